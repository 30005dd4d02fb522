using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// Shows one category of the gallery at a time and frames it with the camera. Keys: Right / Left
/// (or Page Down / Page Up) step through the categories; scripted runs call ShowCategory(n).
/// </summary>
public sealed class GalleryDirector : Component
{
    public Camera view;
    public GameObject[] categories = Array.Empty<GameObject>();
    public Vector3[] cameraPositions = Array.Empty<Vector3>();
    public Vector3[] cameraTargets = Array.Empty<Vector3>();
    public string[] names = Array.Empty<string>();
    public int current = -1;

    public int categoryCount => categories.Length;
    public string currentName => current >= 0 && current < names.Length ? names[current] : "";

    protected override void Start()
    {
        if (current < 0) ShowCategory(0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.PageDown)) ShowCategory((current + 1) % categories.Length);
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.PageUp)) ShowCategory((current + categories.Length - 1) % categories.Length);
    }

    public void ShowCategory(int index)
    {
        if (index < 0 || index >= categories.Length)
        {
            Debug.LogError($"gallery: no category {index} (0 to {categories.Length - 1})");
            return;
        }
        for (var i = 0; i < categories.Length; i++) categories[i].SetActive(i == index);
        current = index;
        view.transform.position = cameraPositions[index];
        view.transform.LookAt(cameraTargets[index]);
        Debug.Log($"gallery: {names[index]}");
    }
}
