using System.Collections;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Routines;
using Pinfall.Engine.Scenes;
using Pinfall.Engine.UI;

namespace Pinfall.Game.Flow;

/// <summary>
/// The loading scene's logic: loads the game scene in the background with its activation held, fills the bar along
/// a fixed three-speed curve of about three seconds, and lets the game scene take over once the bar is full and the
/// scene is ready, whichever comes later.
/// </summary>
public sealed class LoadSceneScript : Component
{
    private const float _period1 = 0.1f;
    private const float _period2 = 0.3f;
    private const float speed1 = 0.1f;
    private const float speed2 = 0.3f;
    private const float speed3 = 0.5f;
    private const float LoadedProgress = 0.9f;
    private const float SettleSeconds = 0.1f;

    public ProgressBar _progressBar = null!;

    public string _firstGameSceneName = "GameScene";

    private SceneLoadOperation? async;
    private bool gameSceneLoaded;
    private float _amount;

    protected override void Start() => StartRoutine(LoadScene(_firstGameSceneName));

    protected override void Update()
    {
        _progressBar.FillAmount = Math.Min(_amount, 1f);
        if (_amount >= 1f && gameSceneLoaded) async!.AllowSceneActivation = true;

        if (_amount < _period1) _amount += Time.DeltaTime * speed1;
        else if (_amount < _period2) _amount += Time.DeltaTime * speed2;
        else if (_amount < 1f) _amount += Time.DeltaTime * speed3;
    }

    private IEnumerator LoadScene(string sceneName)
    {
        yield return Wait.Seconds(SettleSeconds);
        async = World.Scenes.LoadSceneAsync(sceneName);
        async.AllowSceneActivation = false;
        var loading = async;
        yield return Wait.Until(() => loading.Progress >= LoadedProgress);
        yield return Wait.Seconds(SettleSeconds);
        gameSceneLoaded = true;
    }
}
