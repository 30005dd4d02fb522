using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Ads;

/// <summary>
/// The house-ad rotator: teasers for other store apps, one of them current. Each start shows the
/// next teaser; a tapped teaser opens its store page and is retired for good; once all are retired
/// the rotator hides and may reveal the rewards object. The rotation lives in the profile.
/// </summary>
public class Poutac : Component
{
    const string StorePage = "market://details?id=";
    const float FirstRotationDelay = 1f;
    const float HideDelay = 1f;
    const int CycleLength = 3;

    public GameObject[] poutac;
    public string[] ID_hry;
    public int Index;
    public int Index2;
    public int PocetPoutacu;
    public int PoutacIndex;
    public bool amazon;
    public bool reset;
    public int cislo;
    public GameObject rewardUI;

    /// <summary>The current teaser, or null when it has been retired.</summary>
    public GameObject CurrentTeaser => Index >= 0 && Index < poutac.Length ? poutac[Index] : null;

    protected override void Awake()
    {
        if (amazon) return;
        poutac ??= [];
        ID_hry ??= [];
        PocetPoutacu = poutac.Length;
        ResetOnce();
        if (HideWhenAllRetired()) return;
        Invoke(poutacRandom, FirstRotationDelay);

        PoutacIndex = Profile.GetInt(ProfileKeys.RotatorStarted);
        if (PoutacIndex == 1)
        {
            var cycle = Profile.GetInt(ProfileKeys.TeaserCycle) + 1;
            Index2 = cycle >= CycleLength || cycle < 0 ? 0 : cycle;
            Profile.SetInt(ProfileKeys.TeaserCycle, Index2);
            Index = AdvanceIndex();
        }
        else if (PoutacIndex == 0)
        {
            Index = 0;
            Profile.SetInt(ProfileKeys.TeaserIndex, 0);
        }
        ClearRetired();
    }

    void ResetOnce()
    {
        reset = Profile.GetInt(ProfileKeys.RotatorReset) == 0;
        if (!reset) return;
        Profile.SetInt(ProfileKeys.RotatorReset, 1);
        Profile.DeleteKey(ProfileKeys.OldRotatorMarker);
        for (var i = 0; i < PocetPoutacu; i++) Profile.SetInt(ProfileKeys.TeaserRetired(i), 0);
        Profile.SetInt(ProfileKeys.RotatorStarted, 0);
        Profile.SetInt(ProfileKeys.TeaserIndex, 0);
        Profile.SetInt(ProfileKeys.TeaserCycle, 0);
    }

    static bool Retired(int i) => Profile.GetInt(ProfileKeys.TeaserRetired(i)) == 1;

    /// <summary>Counts the retired teasers into <see cref="cislo"/>; with every one retired the rotator hides.</summary>
    bool HideWhenAllRetired()
    {
        for (var i = 0; i < PocetPoutacu; i++)
        {
            if (!Retired(i)) continue;
            cislo++;
            if (cislo < PocetPoutacu) continue;
            invisible();
            Debug.Log("vypnuto");
            return true;
        }
        return false;
    }

    // the stored index may come from a longer teaser list; it never points past this one
    int AdvanceIndex()
    {
        var next = Profile.GetInt(ProfileKeys.TeaserIndex) + 1;
        if (next >= PocetPoutacu || next < 0) next = 0;
        Profile.SetInt(ProfileKeys.TeaserIndex, next);
        return next;
    }

    void ClearRetired()
    {
        for (var i = 0; i < PocetPoutacu; i++)
            if (Retired(i)) poutac[i] = null;
    }

    public void poutacRandom() => Profile.SetInt(ProfileKeys.RotatorStarted, 1);

    /// <summary>The current teaser was tapped: its store page opens and it is retired from the next start on.</summary>
    public void Odkliknuto()
    {
        Invoke(invisible, HideDelay);
        if (Index >= 0 && Index < ID_hry.Length) Application.OpenURL(StorePage + ID_hry[Index]);
        else Debug.LogError($"Poutac: teaser {Index} has no store package id");
        Profile.SetInt(ProfileKeys.TeaserRetired(Index), 1);
    }

    public void invisible()
    {
        if (Profile.GetInt(ProfileKeys.LanguageWindowPending) == 0 && rewardUI != null) rewardUI.SetActive(true);
        Debug.Log("invisible");
        CancelInvoke(NextReklama);
        gameObject.SetActive(false);
    }

    /// <summary>Hides the current teaser and moves on to the next.</summary>
    public void NextReklama()
    {
        if (amazon) return;
        CancelInvoke(NextReklama);
        cislo = 0;
        PocetPoutacu = poutac.Length;
        CurrentTeaser?.SetActive(false);
        if (HideWhenAllRetired()) return;
        Index = AdvanceIndex();
        ClearRetired();
    }
}
