/*
 * Update counts currentDelay down and calls RevealNext each time it runs out, which shows the star
 * at currentEa until ea of them are out and isEnd stops the countdown. Reset hides the stars and
 * starts over, on Start and on the down arrow.
 */
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Reveals the end window's stars one by one, <see cref="delay"/> seconds apart.</summary>
public class starFxController : Component
{
    public static starFxController myStarFxController { get => current.Value; set => current.Value = value; }
    static readonly RuntimeLocal<starFxController> current = new();

    public GameObject[] starFX = new GameObject[3];
    public int ea;
    public int currentEa;
    public float delay = 0.5f;
    public float currentDelay;
    public bool isEnd;

    protected override void Awake() => myStarFxController = this;

    protected override void Start() => Reset();

    protected override void Update()
    {
        if (!isEnd)
        {
            currentDelay -= Time.deltaTime;
            if (currentDelay <= 0f) RevealNext();
        }
        if (Input.GetKeyDown(KeyCode.DownArrow)) Reset();
    }

    void RevealNext()
    {
        currentDelay = delay;
        // With ea at 2 and delay at 0.5, stars appear at about 0.5 and 1 s, and the sequence ends
        // at 1.5 s.
        if (currentEa == ea)
        {
            isEnd = true;
            currentEa = 0;
            return;
        }
        if (currentEa < starFX.Length) starFX[currentEa]?.SetActive(true);
        currentEa++;
    }

    public void Reset()
    {
        foreach (var star in starFX) star?.SetActive(false);
        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
    }
}
