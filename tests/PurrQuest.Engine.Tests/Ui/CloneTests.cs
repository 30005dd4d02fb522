/*
 * Checks how widget events treat the two kinds of handler: bindings, given as a component and a
 * method name, and listeners added from code. One test clones a template and clicks the copy to
 * see which counter moves; the other sends a slider's value through a binding. JumpCounter records
 * the calls that arrive.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

/// <summary>Counts the calls a button binding makes.</summary>
public sealed class JumpCounter : Component
{
    public int jumps;
    public float lastVolume;
    public void skok() => jumps++;
    public void SetVolume(float v) => lastVolume = v;
}

public class CloneTests : UiFixture
{
    [Fact]
    public void A_cloned_widget_keeps_its_bindings_pointed_at_the_clone_and_drops_code_handlers()
    {
        var template = GameObject.CreateTemplate("CatUi");
        var counter = template.AddComponent<JumpCounter>();
        var ui = template.AddComponent<Canvas>();
        var button = UiBuilder.Button(ui.transform, "Jump", "JUMP", Vector2.Zero, new Vector2(200, 60));
        // The binding names a component inside the template, which lets a clone point it at its
        // own copy; the lambda below has no such counterpart.
        button.onClick.AddBinding(counter, nameof(JumpCounter.skok));
        var codeCalls = 0;
        button.onClick.AddListener(() => codeCalls++);

        var clone = EngineObject.Instantiate(template);
        Click(new Vector2(640, 360));

        // The one click must land on the clone's counter and leave the template's at 0.
        Assert.Equal(1, clone.GetComponent<JumpCounter>().jumps);
        Assert.Equal(0, counter.jumps);
        Assert.Equal(0, codeCalls);
    }

    [Fact]
    public void A_binding_passes_the_new_value_and_a_missing_method_is_refused_at_once()
    {
        var counter = new GameObject("menu").AddComponent<JumpCounter>();
        var slider = UiBuilder.Slider(canvas.transform, "Sound", Vector2.Zero, new Vector2(400, 20));
        slider.onValueChanged.AddBinding(counter, nameof(JumpCounter.SetVolume));
        slider.value = 0.4f;
        Assert.Equal(0.4f, counter.lastVolume);
        // The name is looked up when the binding is added, so a misspelt method fails here and not
        // at the first slider movement.
        var e = Assert.Throws<ArgumentException>(() => slider.onValueChanged.AddBinding(counter, "QualitySoundSlider"));
        Assert.Contains("JumpCounter has no method QualitySoundSlider", e.Message);
    }
}
