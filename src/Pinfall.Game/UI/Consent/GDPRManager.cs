using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;
using Pinfall.Engine.UI;
using Pinfall.Platform.Browser;

namespace Pinfall.Game.UI;

/// <summary>
/// The first-run consent screen. Until the player accepts, the listed scene objects stay inactive and the listed
/// components disabled; accepting stores "GDPR_OK" and releases them, and from then on the screen is never shown
/// again — except in <see cref="debug"/> mode, which shows it at every start. The screen's own object is this
/// component's; its links open the terms of use and the privacy policy without closing it.
/// </summary>
public sealed class GDPRManager : Component
{
    public const string KEY = "GDPR_OK";

    /// <summary>What is stored on acceptance; only the key's presence is ever read.</summary>
    public const int Accepted = 0;

    public string TermsOfUseURL = "";
    public string PrivacyPolicyURL = "";

    /// <summary>Shows the screen at every start, even after consent was given.</summary>
    public bool debug;

    /// <summary>Kept inactive until consent.</summary>
    public List<GameObject> StopSceneObjects = new();

    /// <summary>Kept disabled until consent.</summary>
    public List<Component> StopComponent = new();

    /// <summary>The button bound to <see cref="OKOnClick"/>, for whoever presses it without looking (the bot).</summary>
    public Button? _okButton;

    /// <summary>The browser the scene hands over, for the two links.</summary>
    public WebBrowser? _browser;

    protected override void Start()
    {
        if (!SaveStore.HasKey(KEY) || debug)
        {
            foreach (var sceneObject in StopSceneObjects) sceneObject.SetActive(false);
            foreach (var component in StopComponent) component.Enabled = false;
            Log.Info("Consent screen shown: the game waits for the player to accept.");
            return;
        }
        Release();
        Log.Info("Consent was given on an earlier run: the game starts at once.");
    }

    public void OKOnClick()
    {
        SaveStore.SaveInt(KEY, Accepted);
        Release();
        Log.Info("Consent given.");
    }

    public void TermsOfUseOnClick() => UrlLink.Open(_browser, TermsOfUseURL);

    public void PrivacyPolicyOnClick() => UrlLink.Open(_browser, PrivacyPolicyURL);

    private void Release()
    {
        foreach (var sceneObject in StopSceneObjects) sceneObject.SetActive(true);
        foreach (var component in StopComponent) component.Enabled = true;
        GameObject.SetActive(false);
    }
}
