using System.Numerics;
using PurrQuest.Engine;
using static PurrQuest.Game.Content.Menu.MenuWidgets;

namespace PurrQuest.Game.Platform;

/// <summary>The ad SDK's consent dialog: the player allows personalised adverts or declines them.</summary>
public sealed class ConsentView : Component
{
    const string Explanation =
        "Purr Quest is free because it shows adverts. With your consent our ad partner may use this device's " +
        "advertising identifier to pick adverts that suit you. Without it you still see adverts, only less personal ones. " +
        "You can change your answer later in the ad settings beside your profile (" + AdSdkSettings.FileName + ").";

    public GameObject panel;
    Action<bool> answered;

    public bool IsOpen => panel.activeSelf;

    public void Open(Action<bool> onAnswer)
    {
        answered = onAnswer;
        panel.SetActive(true);
    }

    public void Accept() => Answer(true);

    public void Decline() => Answer(false);

    void Answer(bool personalised)
    {
        if (!IsOpen) return;
        panel.SetActive(false);
        var done = answered;
        answered = null;
        done?.Invoke(personalised);
    }

    public static ConsentView Build(Transform canvas)
    {
        var shade = FullScreen(canvas, "Consent", new Color(0f, 0f, 0f, 0.6f));
        var view = shade.gameObject.AddComponent<ConsentView>();
        view.panel = shade.gameObject;
        var box = Box(shade.transform, "Dialog", Centre, Vector2.Zero, new Vector2(760, 440), new Color(0.2f, 0.13f, 0.1f)).transform;
        Label(Node(box, "Title", Top, new Vector2(0, -24), new Vector2(700, 60)).transform, "Your privacy matters", 40, Gold);
        var text = Label(Node(box, "Text", Top, new Vector2(0, -100), new Vector2(680, 200)).transform, Explanation, 22, Cream, TextAnchor.UpperLeft, FontStyle.Normal);
        text.wrap = true;
        Label(Button(box, "Decline", Bottom, new Vector2(-170, 34), new Vector2(290, 66), Secondary, view.Decline).transform, "No, thanks", 26, Ink);
        Label(Button(box, "Accept", Bottom, new Vector2(170, 34), new Vector2(290, 66), Accent, view.Accept).transform, "I agree", 26, Ink);
        shade.gameObject.SetActive(false);
        return view;
    }
}
