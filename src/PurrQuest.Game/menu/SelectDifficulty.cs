/*
 * Three entry points funnel into one loop, each naming which of the objects it was handed should
 * end up on, so the component itself holds no state.
 */
using PurrQuest.Engine;

namespace PurrQuest.Game.Menu;

/// <summary>A three-way toggle: the chosen one on, the other two off. Nothing is stored.</summary>
public class SelectDifficulty : Component
{
    public void SelectEasy(GameObject easy, GameObject med, GameObject hard) => Select(easy, med, hard, chosen: easy);
    public void SelectMed(GameObject easy, GameObject med, GameObject hard) => Select(easy, med, hard, chosen: med);
    public void SelectHard(GameObject easy, GameObject med, GameObject hard) => Select(easy, med, hard, chosen: hard);

    static void Select(GameObject easy, GameObject med, GameObject hard, GameObject chosen)
    {
        foreach (var go in new[] { easy, med, hard })
        {
            var toggle = go?.GetComponent<Toggle>();
            // An object that is null or has no Toggle is skipped, and the others are still set.
            if (toggle != null) toggle.isOn = go == chosen;
        }
    }
}
