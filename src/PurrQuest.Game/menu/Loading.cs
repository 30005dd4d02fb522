using System.Collections;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>The start-up loader: after a second it loads the scene at build position 2, filling a progress sprite.</summary>
public class Loading : Component
{
    public static readonly int TargetBuildIndex = SceneTable.Find(SceneNames.Menu).BuildIndex;

    public AsyncOperation async;
    public bool nacitani;
    public Image loadingUI;
    /// <summary>Work for another thread while the second passes (the next scene's models); from the scene.</summary>
    public Action warmUp;

    protected override void Start() => StartCoroutine(LoadNext());

    IEnumerator LoadNext()
    {
        // after the first frame is drawn: the start-up screen comes first
        yield return null;
        if (warmUp != null)
            Task.Run(warmUp).ContinueWith(t => Debug.LogError($"start-up: warming the menu failed: {t.Exception?.GetBaseException().Message}"), TaskContinuationOptions.OnlyOnFaulted);
        yield return new WaitForSeconds(1f);
        nacitani = true;
        async = Runtime.Current.Scenes.LoadSceneAsync(TargetBuildIndex);
        // this scene goes with the load, so the line is written by the load itself
        async.completed += _ => Debug.Log("Loading complete");
        yield return async;
    }

    protected override void Update()
    {
        if (nacitani && async != null && loadingUI != null) loadingUI.fillAmount = async.progress;
    }
}
