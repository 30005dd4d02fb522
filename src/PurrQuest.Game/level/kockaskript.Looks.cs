using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Core.ProfileKeys.Worn;

namespace PurrQuest.Game.Level;

// the cat's fur and outfit from the profile, and the level's labels in the chosen language
public partial class kockaskript
{
    const int BestQuality = 4;

    public Texture2D[] textury;
    public Texture2D[] noveTextury;
    public Texture2D[] TexturyOblecky;
    public Texture2D[] TexturyPonozky;
    public GameObject[] Cepice;
    public GameObject[] obojky;
    public GameObject[] privesky;
    public GameObject[] brejle;
    public GameObject[] Vlajky;
    /// <summary>The material of the cat's skinned mesh: fur, clothes and socks.</summary>
    public Material furMaterial;
    public int qualityLevel;
    public Text[] labelyENG, labelyRU, labelyBRA, labelyESP, labelyTUR, labelyPOL, labelyITA, labelyGER, labelyIND, labelyFRA;

    // the first frame's set-up, in the order the outfit and the objectives depend on each other
    void PrepareLevel()
    {
        var catType = StoredChoices.CatModel();
        if (catType != 0) PutOnClothes(Profile.GetInt(Clothes));
        if (SceneName == SceneNames.Market) LowerMarketCost();
        Wear(Vlajky, Flag);
        Wear(brejle, Glasses);

        SettleLevelKind();
        if (zahrada && typhry != 1 && skateObjekty.Length > 1) skateObjekty[1] = GameObject.FindWithTag(Tags.Skate1);
        if (typhry == 1) WriteInitialObjectives();
        else ShowHouseLabels();

        Wear(Cepice, Hat);
        Wear(obojky, Collar);
        Wear(privesky, Pendant);
        if (furMaterial != null) furMaterial.mainTexture = Item(catType != 0 ? noveTextury : textury, Profile.GetInt(Skin));
    }

    void PutOnClothes(int clothes)
    {
        if (furMaterial == null) return;
        furMaterial.SetTexture(Material.BlendTex1, clothes != 0 ? Item(TexturyOblecky, clothes) : null);
        furMaterial.SetTexture(Material.BlendTex2, clothes != 0 ? Item(TexturyPonozky, clothes) : null);
    }

    // for the market scene only: leaving it brings back the chosen level's shadows
    void LowerMarketCost()
    {
        qualityLevel = QualitySettings.qualityLevel;
        QualitySettings.OverrideForScene(level => level.Number > BestQuality
            ? level with { ShadowDistance = 20f, LodBias = 1.2f }
            : level with { ShadowDistance = 0f });
    }

    static void Wear(GameObject[] items, string key) => Item(items, Profile.GetInt(key))?.SetActive(true);

    static T Item<T>(T[] items, int index) where T : class
        => items != null && index >= 0 && index < items.Length ? items[index] : null;

    // a house has no objectives and no level score: the room's HUD names its aim and keeps the scores
    // (under its clock, where the level's score box would sit); the buttons keep the player's language
    void ShowHouseLabels()
    {
        nastavitJazyky();
        var panel = questy?.FirstOrDefault(q => q != null)?.transform.parent;
        panel?.gameObject.SetActive(false);
        scoreText?.transform.parent?.gameObject.SetActive(false);
        // the room's score list holds the top right corner: the pause button waits under the food bar
        if (pauseObj.Length > 1 && pauseObj[1]?.transform.parent?.gameObject.GetComponent<UiRect>() is { } corner)
        {
            corner.anchorMin = corner.anchorMax = corner.pivot = new Vector2(0f, 1f);
            corner.anchoredPosition = new Vector2(20f, -200f);
        }
    }

    /// <summary>Shows the level labels of the current language and hides the other nine sets.</summary>
    public void nastavitJazyky()
    {
        var sets = LabelSets();
        var count = labelyENG?.Length ?? 0;
        foreach (var set in sets)
            for (var i = 0; i < count && set != null && i < set.Length; i++)
                set[i]?.gameObject.SetActive(false);
        if (Item(sets, lang) is not { } shown) return;
        foreach (var labelText in shown) labelText?.gameObject.SetActive(true);
    }

    Text[][] LabelSets() => [labelyENG, labelyRU, labelyBRA, labelyESP, labelyTUR, labelyPOL, labelyITA, labelyGER, labelyIND, labelyFRA];
}
