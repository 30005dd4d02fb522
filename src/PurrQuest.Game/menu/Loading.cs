using System.Collections;
using PurrQuest.Engine;

namespace PurrQuest.Game.Menu;

/// <summary>The start-up loader: after a second it loads the scene at build position 2, filling a progress sprite.</summary>
public class Loading : Component
{
    public const int TargetBuildIndex = 2;

    public AsyncOperation async;
    public bool nacitani;
    public Image loadingUI;

    protected override void Start() => StartCoroutine(LoadNext());

    IEnumerator LoadNext()
    {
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
