using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

/// <summary>A component whose GUI pass is whatever the test puts in <see cref="draw"/>.</summary>
public sealed class GuiProbe : Component
{
    public Action draw;
    protected internal override void OnGUI() => draw?.Invoke();
}
