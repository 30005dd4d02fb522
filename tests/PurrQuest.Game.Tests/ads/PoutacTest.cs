/*
 * Drives the house-ad rotator through repeated loads of one scene over one in-memory profile, so
 * what a start stores decides which teaser the next start shows. Start loads the scene, notes the
 * teaser index and then lets time pass, because the rotator records a start only after a while.
 * The scene's builder puts its new Rewards object in a field, where tests can see whether it
 * appears once the rotator hides. Tests that prepare stored state write the profile keys before
 * loading.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Ads;
using PurrQuest.Game.Content.Ads;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Adverts;

/// <summary>The house-ad rotator over a profile kept across starts (each start is a fresh load of its scene).</summary>
public sealed class PoutacTest : IDisposable
{
    const string Scene = "teasers";
    readonly Runtime runtime;
    readonly ProfileStore profile = ProfileStore.InMemory();
    /// <summary>
    /// The scene's builder reads this at load, so a test has to set it before calling Start.
    /// </summary>
    bool amazon;
    /// <summary>
    /// Replaced at each load, so it belongs to the latest scene.
    /// </summary>
    GameObject rewards;

    public PoutacTest()
    {
        Debug.EchoToStandardError = false;
        runtime = new Runtime(new HeadlessPlatform());
        Profile.Use(profile);
        // With no language window pending, the rewards may show as soon as the rotator hides; one
        // theory case sets this to 1 to hold them back.
        profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        runtime.Scenes.Register(Scene, 0, _ =>
        {
            rewards = new GameObject("Rewards");
            rewards.SetActive(false);
            var rotator = HouseAdBuilder.Build(new GameObject("Screen").transform, new Vector2(0.5f), Vector2.Zero, rewards);
            rotator.amazon = amazon;
        });
        Debug.TakeUnread();
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Looked up afresh, since each load builds a new rotator. It gives null once the rotator has
    /// hidden itself, so a test that needs the object after that must keep a reference beforehand.
    /// </summary>
    Poutac Rotator => EngineObject.FindObjectOfType<Poutac>();

    /// <summary>Starts the rotator and keeps its scene for the given seconds; returns the teaser it made current.</summary>
    int Start(float seconds = 1.5f)
    {
        runtime.Scenes.LoadNow(Scene);
        // The index is read before the wait, so it is the teaser chosen at load; -1 means that no
        // active rotator was found.
        var index = Rotator?.Index ?? -1;
        Wait(seconds);
        return index;
    }

    void Wait(float seconds) => AdSteps.Wait(runtime, seconds);

    [Fact]
    public void Successive_starts_after_the_reset_make_teaser_0_1_2_0_current_and_show_it()
    {
        var shown = new List<int>();
        var cycle = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            shown.Add(Start());
            cycle.Add(Rotator.Index2);
            Assert.True(Rotator.CurrentTeaser.activeSelf);
            Assert.Single(Rotator.poutac, t => t.activeSelf);
        }
        // There are three teasers, so the fourth start wraps round to 0.
        Assert.Equal([0, 1, 2, 0], shown);
        Assert.Equal([0, 1, 2, 0], cycle);
        Assert.Equal(0, profile.GetInt(ProfileKeys.TeaserCycle));
        Assert.Equal(1, profile.GetInt(ProfileKeys.RotatorReset));
    }

    [Fact]
    public void A_start_that_ends_within_a_second_leaves_the_next_start_on_teaser_0()
    {
        // Half a second is too short for the start to be recorded, so the next start shows teaser
        // 0 again. That one lasts 1.5 s and is recorded, and the one after it moves on to 1.
        Start(seconds: 0.5f);
        Assert.Equal(0, profile.GetInt(ProfileKeys.RotatorStarted));
        Assert.Equal(0, Start());
        Assert.Equal(1, Start());
    }

    [Fact]
    public void The_reset_runs_once_clearing_retirements_and_deleting_the_old_marker()
    {
        profile.SetInt(ProfileKeys.OldRotatorMarker, 1);
        profile.SetInt(ProfileKeys.TeaserRetired(1), 1);
        profile.SetInt(ProfileKeys.TeaserIndex, 2);
        Start();
        Assert.True(Rotator.reset);
        Assert.False(profile.HasKey(ProfileKeys.OldRotatorMarker));
        Assert.Equal(0, profile.GetInt(ProfileKeys.TeaserRetired(1)));

        // The same retirement is stored again after the reset has run. This time it must hold,
        // which shows as a null in the teaser's slot.
        profile.SetInt(ProfileKeys.TeaserRetired(1), 1);
        Start();
        Assert.False(Rotator.reset);
        Assert.Null(Rotator.poutac[1]);
    }

    [Fact]
    public void Tapping_a_teaser_opens_its_store_page_retires_it_and_hides_the_rotator_a_second_later()
    {
        Start();
        Debug.TakeUnread();
        Rotator.Odkliknuto();

        Assert.Contains("store page market://details?id=com.velmora.hamsterhavoc", Debug.TakeUnread());
        Assert.Equal(1, profile.GetInt(ProfileKeys.TeaserRetired(0)));
        // Kept in a local because the lookup would no longer find the rotator after it hides.
        var rotator = Rotator;
        // The two waits stand on either side of the one-second delay: still visible at 0.9 s,
        // hidden by 1.1 s.
        Wait(0.9f);
        Assert.True(rotator.gameObject.activeSelf);
        Wait(0.2f);
        Assert.False(rotator.gameObject.activeSelf);
        Assert.True(rewards.activeSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Once_every_teaser_is_retired_the_rotator_hides_at_start_and_shows_the_rewards_after_the_language_window(int langOkno, bool rewardsShown)
    {
        // Marking the reset as done keeps it from clearing the retirements stored just below.
        profile.SetInt(ProfileKeys.RotatorReset, 1);
        profile.SetInt(ProfileKeys.LanguageWindowPending, langOkno);
        for (var i = 0; i < 3; i++) profile.SetInt(ProfileKeys.TeaserRetired(i), 1);
        Debug.TakeUnread();
        runtime.Scenes.LoadNow(Scene);

        Assert.Null(Rotator);
        Assert.Contains("vypnuto", Debug.TakeUnread());
        Assert.Equal(rewardsShown, rewards.activeSelf);
    }

    [Fact]
    public void Retiring_every_teaser_in_turn_shows_the_others_until_none_is_left()
    {
        for (var tapped = 0; tapped < 3; tapped++)
        {
            Start();
            var current = Rotator.Index;
            Assert.NotNull(Rotator.CurrentTeaser);
            // Retired teasers leave nulls in the array, hence the null check before activeSelf.
            Assert.Equal(1, Rotator.poutac.Count(t => t != null && t.activeSelf));
            Rotator.Odkliknuto();
            // Waiting 1.1 s lets the rotator finish hiding before the next pass loads the scene
            // again.
            Wait(1.1f);
            Assert.Equal(1, profile.GetInt(ProfileKeys.TeaserRetired(current)));
        }
        runtime.Scenes.LoadNow(Scene);
        Assert.Null(Rotator);
    }

    [Fact]
    public void Next_reklama_hides_the_current_teaser_and_passes_over_a_retired_one()
    {
        profile.SetInt(ProfileKeys.RotatorReset, 1);
        profile.SetInt(ProfileKeys.TeaserRetired(1), 1);
        runtime.Scenes.LoadNow(Scene);
        runtime.Frame(1f / 60);
        var first = Rotator.CurrentTeaser;
        Rotator.NextReklama();
        Assert.False(first.activeSelf);
        // the showcase finds teaser 1 retired and moves on to 2
        runtime.Frame(1f / 60);
        runtime.Frame(1f / 60);
        Assert.Equal(2, Rotator.Index);
        Assert.True(Rotator.CurrentTeaser.activeSelf);
    }

    [Fact]
    public void A_stored_index_past_the_teaser_list_starts_over_at_0()
    {
        profile.SetInt(ProfileKeys.RotatorReset, 1);
        profile.SetInt(ProfileKeys.RotatorStarted, 1);
        // Index 7 lies past the three teasers, and the start is marked as recorded, so the rotator
        // would otherwise move on from 7.
        profile.SetInt(ProfileKeys.TeaserIndex, 7);
        Assert.Equal(0, Start());
    }

    [Fact]
    public void With_amazon_set_the_rotator_reads_and_writes_nothing()
    {
        amazon = true;
        Start();
        Rotator.NextReklama();
        Wait(1.1f);

        // HasKey is used rather than a value, so even a stored zero would be caught.
        Assert.False(profile.HasKey(ProfileKeys.RotatorReset));
        Assert.False(profile.HasKey(ProfileKeys.RotatorStarted));
        Assert.False(profile.HasKey(ProfileKeys.TeaserIndex));
        Assert.False(profile.HasKey(ProfileKeys.TeaserRetired(0)));
        Assert.All(Rotator.poutac, t => Assert.False(t.activeSelf));
    }
}
