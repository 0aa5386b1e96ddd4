/*
 * Checks that the consent screen keeps the game from running until the player accepts, and how a
 * stored consent and debug mode change that. Start loads the game scene, swaps in a browser that
 * only records its launch requests, applies the test's own setup and then steps one frame. A
 * stored consent therefore has to be saved before Start is called. AssertHeldBack compares the
 * screen's state with that of the objects and components it stops, which must be the opposite.
 */
using System.Diagnostics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Storage;
using Pinfall.Engine.UI;
using Pinfall.Game.Scenes;
using Pinfall.Game.Services;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Game.UI;
using Pinfall.Platform.Browser;

namespace Pinfall.Game.Tests.UI;

public sealed class ConsentTests : IDisposable
{
    private readonly List<ProcessStartInfo> _opened = new();
    private readonly PlayedGame _game = new(consented: false);

    public void Dispose() => _game.Dispose();

    private static GDPRManager Consent => Resources<GDPRManager>().Single();

    // Inactive objects too: what the consent screen holds back is inactive.
    private static List<T> Resources<T>() where T : Component
    {
        var found = new List<T>();
        var world = Engine.Loop.GameWorld.Current;
        // An object in the kept scene is not under the active scene's roots, so both sets of roots
        // are searched.
        foreach (var root in world.Scenes.ActiveScene.Roots.Concat(world.Scenes.KeptScene.Roots))
            root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>Loads the game scene and lets <paramref name="prepare"/> set the consent screen up before it starts.</summary>
    private void Start(Action<GDPRManager>? prepare = null)
    {
        _game.Host.World.Scenes.LoadScene(GameScene.Name);
        // Replaced between the load and the first step, so that a tapped link adds to the list
        // instead of launching a real browser.
        Consent._browser = new WebBrowser(_game.Host.World.Log, start =>
        {
            _opened.Add(start);
            return true;
        });
        prepare?.Invoke(Consent);
        _game.Host.Step();
    }

    private void AssertHeldBack(bool held)
    {
        Assert.Equal(held, Consent.GameObject.ActiveSelf);
        // Assert.All passes on an empty list, so this check and the two Contains below make sure
        // there is something held back to look at.
        Assert.NotEmpty(Consent.StopSceneObjects);
        Assert.All(Consent.StopSceneObjects, sceneObject => Assert.Equal(!held, sceneObject.ActiveSelf));
        Assert.All(Consent.StopComponent, component => Assert.Equal(!held, component.Enabled));
        Assert.Contains(Consent.StopComponent, component => component is TenjinManager);
        Assert.Contains(Consent.StopSceneObjects, sceneObject => sceneObject.GetComponent<EventSender>() is not null);
    }

    [Fact]
    public void The_first_start_holds_the_game_back_until_accepted_and_accepting_stores_it_and_releases_everything()
    {
        Start();
        _game.Host.Step(60);

        AssertHeldBack(held: true);
        Assert.Null(EngineObject.FindFirstObjectByType<Pinfall.Game.Flow.GameSequencer>());
        Assert.Null(EngineObject.FindFirstObjectByType<Pinfall.Game.Flow.StageBase>());
        Assert.Same(Consent.GameObject.GetComponent<ClosablePanel>(), ClosablePanel.Topmost(_game.Host.World));
        // The screen is the topmost closable panel, yet closing it leaves it active, so consent
        // cannot be skipped this way.
        ClosablePanel.Topmost(_game.Host.World)!.Close();
        Assert.True(Consent.GameObject.ActiveSelf);

        _game.Tap(Consent._okButton!);

        // Acceptance is stored as 0, so the fallback is -1 to tell a stored consent from a missing
        // key.
        Assert.Equal(0, SaveStore.LoadInt(GDPRManager.KEY, -1));
        AssertHeldBack(held: false);
        // The released objects get one frame to start before the sequencer's stage is looked up.
        _game.Host.Step();
        Assert.True(_game.Sequencer.StageInstance.IsAlive());
        Assert.True(_game.Sequencer._readyScreen.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_start_after_consent_hides_the_screen_at_once_and_releases_everything()
    {
        SaveStore.SaveInt(GDPRManager.KEY, 0);
        Start();

        AssertHeldBack(held: false);
        Assert.True(_game.Sequencer.StageInstance.IsAlive());
    }

    [Fact]
    public void In_debug_mode_the_screen_comes_back_after_consent_and_holds_the_game_back_until_accepted_again()
    {
        SaveStore.SaveInt(GDPRManager.KEY, 0);
        Start(consent => consent.debug = true);
        AssertHeldBack(held: true);

        _game.Tap(Consent._okButton!);
        AssertHeldBack(held: false);
    }

    [Fact]
    public void The_links_open_their_documents_and_leave_the_screen_as_it_is()
    {
        Start();
        var buttons = Resources<Button>().Where(button => button.GameObject.GetComponentInParent<GDPRManager>() == Consent).ToList();

        _game.Tap(buttons.Single(button => button.Name == "TermsOfUseButton"));
        _game.Tap(buttons.Single(button => button.Name == "PrivacyPolicyButton"));

        // The launches are compared in tap order, and each must carry its address as the only
        // argument.
        Assert.Equal([[Consent.TermsOfUseURL], [Consent.PrivacyPolicyURL]], _opened.Select(start => start.ArgumentList.ToArray()));
        AssertHeldBack(held: true);
        Assert.False(SaveStore.HasKey(GDPRManager.KEY));
    }
}
