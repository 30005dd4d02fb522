/*
 * Asks the player a yes-or-no question about personalised adverts and hands the answer to whoever
 * opened the dialog. Build lays out the hidden panel once; Open stores a callback and shows it;
 * either button ends in Answer, which hides the panel and passes the choice on.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Platform;

/// <summary>The ad SDK's consent dialog: the player allows personalised adverts or declines them.</summary>
public sealed class ConsentView : Component
{
    public GameObject panel;
    Action<bool> answered;

    public bool IsOpen => panel.activeSelf;

    /// <summary>
    /// Opening again while the dialog is up replaces the callback, so only the latest caller hears
    /// the answer.
    /// </summary>
    public void Open(Action<bool> onAnswer)
    {
        answered = onAnswer;
        panel.SetActive(true);
    }

    public void Accept() => Answer(true);

    public void Decline() => Answer(false);

    void Answer(bool personalised)
    {
        // A press after closing is ignored, so one opening yields at most one answer.
        if (!IsOpen) return;
        panel.SetActive(false);
        // Cleared before the call, so a callback that reopens the dialog keeps its new callback.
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
        LocalisedText.On(Label(Node(box, "Title", Top, new Vector2(0, -24), new Vector2(700, 60)).transform, "", 40, Gold), GameTexts.ConsentTitle);
        var text = Label(Node(box, "Text", Top, new Vector2(0, -100), new Vector2(680, 260)).transform, "", 22, Cream, TextAnchor.UpperLeft, FontStyle.Normal);
        text.wrap = true;
        LocalisedText.On(text, GameTexts.ConsentExplanation, AdSdkSettings.FileName + ").");
        LocalisedText.On(Label(Button(box, "Decline", Bottom, new Vector2(-170, 34), new Vector2(290, 66), Secondary, view.Decline).transform, "", 26, Ink), GameTexts.ConsentDecline);
        LocalisedText.On(Label(Button(box, "Accept", Bottom, new Vector2(170, 34), new Vector2(290, 66), Accent, view.Accept).transform, "", 26, Ink), GameTexts.ConsentAccept);
        // IsOpen reads this active state, so the view starts out closed.
        shade.gameObject.SetActive(false);
        return view;
    }
}
