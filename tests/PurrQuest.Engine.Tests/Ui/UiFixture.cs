/*
 * Gives UI tests a running runtime whose input they script and whose drawing they read back. The
 * constructor loads an empty scene before it creates the canvas that tests build on. The input
 * helpers script a change and then run one frame, so its effect can be checked as soon as they
 * return.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

/// <summary>A runtime on a recording platform with one canvas, and mouse helpers that act over frames.</summary>
public abstract class UiFixture : IDisposable
{
    /// <summary>
    /// Sixty steps make one second of game time.
    /// </summary>
    protected const float Dt = 1f / 60;
    protected readonly RecordingPlatform platform;
    protected readonly Runtime runtime;
    protected readonly Canvas canvas;

    protected UiFixture(int width = 1280, int height = 720)
    {
        Debug.EchoToStandardError = false;
        platform = new RecordingPlatform(width, height);
        runtime = new Runtime(platform);
        runtime.Scenes.Register("ui", 0, _ => { });
        runtime.Scenes.LoadNow("ui");
        canvas = UiBuilder.Canvas("Canvas");
    }

    protected RecordingGraphics Drawn => platform.Graphics;

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) runtime.Frame(Dt);
    }

    protected void MoveTo(Vector2 p)
    {
        // The button state is carried over, so a move after Press is a drag.
        runtime.Input.ScriptMouse(p, 0, runtime.Input.GetMouseButton(0));
        Step();
    }

    protected void Press(Vector2 p)
    {
        runtime.Input.ScriptMouse(p, 0, true);
        Step();
    }

    protected void Release(Vector2 p)
    {
        runtime.Input.ScriptMouse(p, 0, false);
        Step();
    }

    protected void Click(Vector2 p)
    {
        // Press and release get a frame each, so the UI sees both states.
        Press(p);
        Release(p);
    }

    protected void Tap(KeyCode key)
    {
        runtime.Input.ScriptKeyTap(key);
        Step();
    }

    protected void Type(string text)
    {
        platform.Type(text);
        Step();
    }

    public void Dispose() => runtime.Dispose();
}
