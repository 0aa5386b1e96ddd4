using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Look;
using Pinfall.Game.UI;
using Pinfall.Platform.Browser;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The consent screen, on its own canvas above everything: a veil, and on it a card that says what the game keeps
/// and records, the links to the terms of use and the privacy policy, and the accept button. The back key leaves it
/// as it is: it stays until it is answered.
/// </summary>
internal static class ConsentScreenBuilder
{
    /// <summary>The documents' addresses: placeholders of the right form until the pages are published.</summary>
    private const string TermsOfUseUrl = "https://pinfall.example/terms-of-use";
    private const string PrivacyPolicyUrl = "https://pinfall.example/privacy-policy";

    private const string Explanation =
        "Pinfall keeps your progress on this computer and records how the game is played (levels cleared, adverts "
        + "watched) to make it better. Please read the terms of use and the privacy policy, and accept them to play.";

    /// <summary>Above everything the game draws, adverts included: nothing shows or plays over it before the answer.</summary>
    private const int SortingOrder = 50;

    public static GDPRManager Build(WebBrowser? browser)
    {
        var canvas = Ui.Canvas("ConsentCanvas", SortingOrder);
        // A veil, not a wall: the first level's backdrop glows through, and nothing of the level is built yet.
        Ui.Veil(Ui.FullScreen("Backdrop", canvas.Transform));
        var consent = canvas.GameObject.AddComponent<GDPRManager>();
        consent.TermsOfUseURL = TermsOfUseUrl;
        consent.PrivacyPolicyURL = PrivacyPolicyUrl;
        consent._browser = browser;
        canvas.GameObject.AddComponent<ClosablePanel>().OnClose.Add(StayOpen);

        var (card, _) = Ui.Card(canvas.Transform, new Vector2(480f, 640f), "welcome to Pinfall", 40f);
        Ui.Label(Ui.Node("Explanation", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -226f), new Vector2(420f, 250f)),
            Explanation, 26f, ArtPalette.Paper);

        Ui.TextButton("TermsOfUseButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(300f, 60f),
            "terms of use", 28f, ArtPalette.Quiet).OnClick.Add(consent.TermsOfUseOnClick);
        Ui.TextButton("PrivacyPolicyButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 174f), new Vector2(300f, 60f),
            "privacy policy", 28f, ArtPalette.Quiet).OnClick.Add(consent.PrivacyPolicyOnClick);
        consent._okButton = Ui.TextButton("AcceptButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 72f),
            new Vector2(300f, 84f), "accept", 38f, ArtPalette.Go);
        consent._okButton.OnClick.Add(consent.OKOnClick);
        return consent;
    }

    // Only the accept button closes the consent screen.
    private static void StayOpen()
    {
    }
}
