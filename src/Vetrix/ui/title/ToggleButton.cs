using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>An on/off switch: shows its toggled image when <see cref="IsToggle"/> is set (its feature off).</summary>
public sealed class ToggleButton : Component
{
    private UIImage normal = null!;
    private UIImage toggle = null!;
    private UIButton button = null!;
    private bool isToggle;

    public UIButton Button => button;

    /// <summary>The image shown now: the toggled one while set.</summary>
    public UIImage TargetImage => isToggle ? toggle : normal;

    public bool IsToggle
    {
        get => isToggle;
        set
        {
            isToggle = value;
            toggle.GameObject.SetActive(value);
            normal.GameObject.SetActive(!value);
        }
    }

    public Observable<Unit> OnClickAsObservable() => button.OnClick;

    /// <summary>Wires a switch made of a button and its two images.</summary>
    public static ToggleButton Attach(UIButton button, UIImage normal, UIImage toggle)
    {
        var t = button.GameObject.AddComponent<ToggleButton>();
        t.button = button;
        t.normal = normal;
        t.toggle = toggle;
        t.IsToggle = false;
        return t;
    }
}
