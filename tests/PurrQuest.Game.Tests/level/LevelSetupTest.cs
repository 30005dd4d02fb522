/*
 * Checks how a level scene sets itself up from the profile: which cat shows and what it wears, the
 * label language, shadows, fog, Christmas effects and gifts, and objects meant for multiplayer.
 * Each test passes its choices to LevelWorld, which builds the rig, runs the extra callback and
 * then steps one frame. Profile values and scene objects that the setup has to see are therefore
 * put in place inside extra, before that first frame; what is asserted is the state afterwards.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

public sealed class LevelSetupTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheChosenCatIsTheOnlyOneShownAndTheRoomGoes(int catType)
    {
        using var w = new LevelWorld("dum2", catType: catType);
        // Walks through all the cat types, so a second cat left active fails as surely as a
        // missing one.
        for (var t = 0; t < LevelRig.CatTypes; t++) Assert.Equal(t == catType, w.Rig.CatRoots[t].activeSelf);
        Assert.False(w.Rig.Room.activeSelf);
        Assert.Same(w.Rig.Cats[catType], w.Cat);
    }

    [Fact]
    public void InMultiplayerTheRoomBringsTheCat()
    {
        using var w = new LevelWorld("dum2", catType: 2, single: false);
        // The profile asks for cat 2, but with single off not even that root may be active; the
        // Room stays on instead.
        Assert.All(w.Rig.CatRoots, root => Assert.False(root.activeSelf));
        Assert.True(w.Rig.Room.activeSelf);
    }

    [Fact]
    public void ACatOfTypeZeroNeverWearsClothes()
    {
        // Clothes 2 is saved in the profile on purpose: for type 0 it has to be ignored, which
        // leaves the first blend texture empty and the main texture at textury[0].
        using var w0 = new LevelWorld("dum2", catType: 0, extra: (_, _) => Profile.SetInt(ProfileKeys.Worn.Clothes, 2));
        Assert.Null(w0.Cat.furMaterial.GetTexture(Material.BlendTex1));
        Assert.Same(w0.Cat.textury[0], w0.Cat.furMaterial.mainTexture);
    }

    [Fact]
    public void OtherCatsWearTheChosenClothesSkinAndAccessories()
    {
        using var w = new LevelWorld("dum2", catType: 2, extra: (_, _) =>
        {
            Profile.SetInt(ProfileKeys.Worn.Clothes, 2);
            Profile.SetInt(ProfileKeys.Worn.Skin, 3);
            Profile.SetInt(ProfileKeys.Worn.Hat, 4);
            Profile.SetInt(ProfileKeys.Worn.Pendant, 1);
        });
        var cat = w.Cat;
        // The one Clothes number picks from two arrays, TexturyOblecky for the first blend texture
        // and TexturyPonozky for the second, so both must hold an entry at the same index. Skin
        // has its own array and replaces the main texture.
        Assert.Same(cat.TexturyOblecky[2], cat.furMaterial.GetTexture(Material.BlendTex1));
        Assert.Same(cat.TexturyPonozky[2], cat.furMaterial.GetTexture(Material.BlendTex2));
        Assert.Same(cat.noveTextury[3], cat.furMaterial.mainTexture);
        Assert.True(cat.Cepice[4].activeSelf);
        Assert.False(cat.Cepice[3].activeSelf);
        // the pendant shows whatever the collar
        Assert.True(cat.privesky[1].activeSelf);
    }

    /// <summary>
    /// At quality 5 the market has shadows to 20 and the next level to 80. At 4 the market has none
    /// and the next level gets 50, so the market's value must not leak onward. At 1 there are none
    /// in either.
    /// </summary>
    [Theory]
    [InlineData(5, 20f, 80f)]
    [InlineData(4, 0f, 50f)]
    [InlineData(1, 0f, 0f)]
    public void TheMarketDropsShadowsBelowTheBestQualityAndTheNextLevelHasThemBack(int quality, float inMarket, float next)
    {
        using var w = new LevelWorld(SceneNames.Market, quality: quality);
        // The following scene is asked for by name and registered empty, so the shadow distance
        // read after the load is not set by a level rig of its own.
        var after = SceneNames.NextLevelAfter(SceneNames.Market);
        w.Runtime.Scenes.Register(after, 5, _ => { });
        Assert.Equal(inMarket, QualitySettings.shadowDistance);
        Assert.Equal(quality, w.Cat.qualityLevel);

        w.Cat.NextLevel();
        w.Frames(SceneManager.AsyncLoadFrames + 2);
        Assert.Equal(after, w.Runtime.Scenes.activeScene.name);
        Assert.Equal(next, QualitySettings.shadowDistance);
    }

    [Theory]
    [InlineData(3, "SALTAR")]
    [InlineData(9, "SAUTER")]
    public void OnlyTheLabelsOfTheChosenLanguageShow(int language, string jump)
    {
        using var w = new LevelWorld("dum2", language);
        var sets = w.Rig.Overlay.LabelSets;
        // Sets are indexed by language and then by role, so the same role is compared across all
        // languages: one label shows and its counterparts are hidden.
        var shown = sets[language][(int)LevelTexts.Role.Jump];
        Assert.Equal(jump, shown.text);
        Assert.True(shown.gameObject.activeSelf);
        for (var lang = 0; lang < sets.Count; lang++)
            if (lang != language) Assert.False(sets[lang][(int)LevelTexts.Role.Jump].gameObject.activeSelf);
    }

    /// <summary>
    /// Each quarter of the slider keeps one more of the three effects, so 0.5 keeps two. Fog comes
    /// on only when all three are kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.75f, 3)]
    public void ChristmasEffectsFollowTheQualitySetting(float quality, int kept)
    {
        var fx = new GameObject[3];
        using var w = new LevelWorld(SceneNames.Christmas, extra: (_, rig) =>
        {
            // Slider and effects are set before the first frame, in which the setup switches off
            // the effects that the quality does not allow.
            Profile.SetFloat(ProfileKeys.QualitySlider, quality);
            for (var i = 0; i < 3; i++) rig.Setup.FX[i] = fx[i] = new GameObject($"fx{i}");
        });
        Assert.Equal(kept, fx.Count(f => f.activeSelf));
        Assert.Equal(kept == 3, RenderSettings.fog);
    }

    [Fact]
    public void ChristmasDropsGiftsAtItsSpawnPoints()
    {
        using var w = new LevelWorld(SceneNames.Christmas, extra: (_, rig) =>
        {
            var points = new GameObject("GiftPoints");
            for (var i = 0; i < 3; i++)
                new GameObject($"p{i}").transform.SetParent(points.transform);
            points.transform.GetChild(1).position = new Vector3(5, 0, 5);
            rig.Setup.GrandChild = points.transform;
            for (var k = 0; k < 16; k++)
            {
                var gift = GameObject.CreateTemplate($"gift{k}");
                // Templates 0 to 9 are tagged Vanoce and 10 to 15 Vanoce2. Sixteen templates
                // exist, yet one object of each tag is found after 1.1 s, so the search counts the
                // dropped copies and not the templates.
                gift.tag = k <= 9 ? "Vanoce" : "Vanoce2";
                rig.Setup.darek[k] = gift.transform;
            }
        });
        w.Seconds(1.1f);
        Assert.Equal(3, w.Rig.Setup.body.Length);
        Assert.Single(GameObject.FindGameObjectsWithTag("Vanoce"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Vanoce2"));
    }

    [Fact]
    public void ObjectsOfMultiplayerOnlyLeaveSinglePlayer()
    {
        GameObject onlyOnline = null;
        using var w = new LevelWorld("dum2", extra: (_, _) => onlyOnline = new GameObject("Respawn", typeof(NotRat)));
        Assert.False(onlyOnline.activeSelf);
    }

    [Fact]
    public void LevelsHideThePublishersPanelAndSetTheirFog()
    {
        // Empties the log first, so the message looked for below can only come from this level's
        // start.
        Debug.TakeUnread();
        using var w = new LevelWorld("dum2", extra: (_, _) => new GameObject("Fog").AddComponent<Fog>().fogColor = new Color(0.2f, 0.3f, 0.4f));
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("hide loading panel and log"));
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), RenderSettings.fogColor);
    }
}
