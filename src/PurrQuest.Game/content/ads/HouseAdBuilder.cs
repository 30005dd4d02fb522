/*
 * Builds a panel of app teasers stacked on one spot, together with the Poutac component that holds
 * them. Build creates the panel, sizes the rotator's two arrays, then makes one hidden button per
 * entry of Apps and records it and its app id under the same index. The caller gets the rotator
 * back with both arrays filled.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Ads;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Content.Ads;

/// <summary>The house-ad rotator with its teasers for our other (made-up) store apps.</summary>
public static class HouseAdBuilder
{
    /// <summary>
    /// Shared by the panel and each teaser, so a teaser covers the panel exactly.
    /// </summary>
    public static readonly Vector2 Size = new(270, 150);

    static readonly (string id, string title, string[] line, Color colour)[] Apps =
    [
        ("com.velmora.hamsterhavoc", "Hamster Havoc", GameTexts.HamsterHavocLine, new Color(0.3f, 0.6f, 0.95f)),
        ("com.velmora.yarnclub", "Yarn Club", GameTexts.YarnClubLine, new Color(0.95f, 0.45f, 0.55f)),
        ("com.velmora.catcafe", "Cat Cafe Tycoon", GameTexts.CatCafeLine, new Color(0.45f, 0.75f, 0.4f)),
    ];

    /// <param name="parent">the screen the teasers sit on</param>
    /// <param name="anchor">anchor and pivot of the teaser panel in its parent</param>
    /// <param name="rewardUI">revealed when every teaser has been retired (and the first-run language window was answered)</param>
    public static Poutac Build(Transform parent, Vector2 anchor, Vector2 position, GameObject rewardUI)
    {
        var root = Node(parent, "Poutac", anchor, position, Size);
        var rotator = root.AddComponent<Poutac>();
        // Both arrays are parallel and take their length from Apps; their slots stay null until
        // the loop below has filled them.
        rotator.poutac = new GameObject[Apps.Length];
        rotator.ID_hry = new string[Apps.Length];
        rotator.rewardUI = rewardUI;
        root.AddComponent<TeaserShowcase>().rotator = rotator;
        for (var i = 0; i < Apps.Length; i++)
        {
            var (id, title, line, colour) = Apps[i];
            // All buttons share one click handler and no index is bound to it, so the click itself
            // does not tell which app was chosen.
            var teaser = Button(root.transform, $"Teaser{i}", Centre, Vector2.Zero, Size, colour, rotator.Odkliknuto).gameObject;
            teaser.AddComponent<poutacID>().ID_hry = id;
            Label(Node(teaser.transform, "Title", Top, new Vector2(0, -14), new Vector2(250, 50)).transform, title, 28, Cream);
            var caption = Label(Node(teaser.transform, "Line", Top, new Vector2(0, -62), new Vector2(250, 34)).transform, "", 18, Cream, style: FontStyle.Normal);
            // The caption starts empty because its text comes from the localised line; the title
            // above is the same in every language.
            LocalisedText.On(caption, line).GetComponent<Text>().minFontSize = 12;
            LocalisedText.On(Label(Node(teaser.transform, "Get", Bottom, new Vector2(0, 10), new Vector2(250, 34)).transform, "", 18, Gold), GameTexts.TapToGetItFree).GetComponent<Text>().minFontSize = 12;
            // Teasers start hidden; since they overlap, leaving them active would draw them on top
            // of one another.
            teaser.SetActive(false);
            rotator.poutac[i] = teaser;
            rotator.ID_hry[i] = id;
        }
        return rotator;
    }
}
