/*
 * Each frame shows the backing image while at least one of the first three UI windows is active,
 * calling SetActive only when that state changes.
 */
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Dims the game behind any of the overlay windows.</summary>
public class background : Component
{
    public GameObject backgroundImage;
    public GameObject[] UI = new GameObject[3];

    protected override void Update()
    {
        if (backgroundImage == null) return;
        var any = false;
        for (var i = 0; i < 3 && i < UI.Length; i++) any |= UI[i] != null && UI[i].activeSelf;
        if (backgroundImage.activeSelf != any) backgroundImage.SetActive(any);
    }
}
