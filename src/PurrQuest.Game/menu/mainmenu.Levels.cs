using System.Collections;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

// the level selection: its screens, its three pages and the level starts behind a progress bar
public partial class mainmenu
{
    public void play()
    {
        Slots(true, 2);
        LogStartShown();
        Slots(false, [0, 1, 3, 5, 7, .. Range(26, 30), 35]);
        Hide(rewardy);
        Hide(partikly);
        Hide(At(okno, 0));
        ShowQualitySlider(false);
        Show(At(okno, 1));
        // leaving hides every page: coming back shows the page the index points at
        Show(At(levelyy, indexLevely));
    }

    public void back()
    {
        Slots(true, [2, 5, 18, .. Range(26, 30), 35]);
        LogStartShown();
        Slots(false, 0, 1, 3, 7);
        Show(rewardy);
        Show(partikly);
        Show(Bg);
        ShowQualitySlider(true);
        Show(At(okno, 0));
        Hide(At(okno, 1));
        AllSlots(levelyy.Take(3).ToArray(), false);
        indexLevely = 0;
    }

    public void nextLevels()
    {
        Hide(At(levelyy, indexLevely));
        indexLevely = (indexLevely + 1) % 3;
        Show(At(levelyy, indexLevely));
    }

    public void a1() => StartLevel(nameof(a1));
    public void a2() => StartLevel(nameof(a2));
    public void a3() => StartLevel(nameof(a3));
    public void a4() => StartLevel(nameof(a4));
    public void a5() => StartLevel(nameof(a5));
    public void a6() => StartLevel(nameof(a6));
    public void a7() => StartLevel(nameof(a7));
    public void a8() => StartLevel(nameof(a8));
    public void a9() => StartLevel(nameof(a9));
    public void a10() => StartLevel(nameof(a10));
    public void a11() => StartLevel(nameof(a11));
    public void a12() => StartLevel(nameof(a12));
    public void a13() => StartLevel(nameof(a13));
    public void a14() => StartLevel(nameof(a14));
    public void a15() => StartLevel(nameof(a15));
    public void a16() => StartLevel(nameof(a16));
    public void a17() => StartLevel(nameof(a17));
    public void a18() => StartLevel(nameof(a18));
    public void a19() => StartLevel(nameof(a19));
    public void a111() => StartLevel(nameof(a111));
    public void a122() => StartLevel(nameof(a122));
    public void a133() => StartLevel(nameof(a133));
    public void a144() => StartLevel(nameof(a144));
    public void a155() => StartLevel(nameof(a155));
    public void a166() => StartLevel(nameof(a166));
    public void a177() => StartLevel(nameof(a177));
    public void a188() => StartLevel(nameof(a188));
    public void a189() => StartLevel(nameof(a189));
    public void chrismas() => StartLevel(nameof(chrismas));

    // the lock is the scene's business: a locked level has no play button to press
    void StartLevel(string handler)
    {
        Profile.SetInt(ProfileKeys.SinglePlayer, 1);
        StartCoroutine(PlayLoading(LevelStarts.SceneByHandler[handler]));
    }

    public IEnumerator PlayLoading(string NameLevel)
    {
        Show(loadingUI?.gameObject);
        yield return new WaitForSeconds(0.2f);
        if (!Runtime.Current.Scenes.Exists(NameLevel))
        {
            // a level missing from this build must not leave the menu stuck behind its bar
            Debug.LogError($"menu: level scene '{NameLevel}' is not in this build");
            Application.ShowNotice(GameTexts.Of(GameTexts.LevelNotInBuild) + NameLevel);
            Hide(loadingUI?.gameObject);
            yield break;
        }
        var load = Runtime.Current.Scenes.LoadSceneAsync(NameLevel);
        // the menu goes with the load, so the line is written by the load itself
        load.completed += _ => Debug.Log("load done");
        while (!load.isDone)
        {
            if (loadingUI != null) loadingUI.value = load.progress;
            yield return null;
        }
    }
}
