using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Game.UI;
using Pinfall.Platform.Browser;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The consent screen, on its own canvas above everything: a card that says what the game keeps and records, the
/// links to the terms of use and the privacy policy, and the accept button. The back key leaves it as it is: it
/// stays until it is answered.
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

    private static readonly Vector2 Centre = new(0.5f);

    public static GDPRManager Build(WebBrowser? browser)
    {
        var canvas = Ui.Canvas("ConsentCanvas", SortingOrder);
        Ui.Fill(Ui.FullScreen("Backdrop", canvas.Transform), Palette.Ink);
        var consent = canvas.GameObject.AddComponent<GDPRManager>();
        consent.TermsOfUseURL = TermsOfUseUrl;
        consent.PrivacyPolicyURL = PrivacyPolicyUrl;
        consent._browser = browser;
        canvas.GameObject.AddComponent<ClosablePanel>().OnClose.Add(StayOpen);

        var card = Ui.Node("Card", canvas.Transform, Centre, Vector2.Zero, new Vector2(480f, 640f));
        Ui.Fill(card, Palette.Slate, 28f);
        Ui.Label(Ui.Node("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(420f, 60f)),
            "welcome to Pinfall", 40f, Palette.Paper, bold: true);
        Ui.Label(Ui.Node("Explanation", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(420f, 240f)),
            Explanation, 26f, Palette.Paper);

        Ui.TextButton("TermsOfUseButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(300f, 60f),
            "terms of use", 28f, Palette.Ink).OnClick.Add(consent.TermsOfUseOnClick);
        Ui.TextButton("PrivacyPolicyButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 174f), new Vector2(300f, 60f),
            "privacy policy", 28f, Palette.Ink).OnClick.Add(consent.PrivacyPolicyOnClick);
        consent._okButton = Ui.TextButton("AcceptButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 72f),
            new Vector2(300f, 84f), "accept", 38f, Palette.Mint);
        consent._okButton.OnClick.Add(consent.OKOnClick);
        return consent;
    }

    // Only the accept button closes the consent screen.
    private static void StayOpen()
    {
    }
}
