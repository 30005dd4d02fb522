namespace PurrQuest.Engine;

/// <summary>Runs both UI toolkits: retained widgets take input before the updates and draw over
/// the world; the immediate-mode pass follows.</summary>
public sealed class UiSystem
{
    internal UiSystem(Runtime runtime) { }

    internal void ProcessInput() { }

    internal void DrawRetained(IGraphics2D g) { }

    internal void BeginGui(IGraphics2D g) { }

    internal void EndGui() { }
}
