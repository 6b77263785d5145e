using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.Core;

/// <summary>
/// Makes a picture drawn from several shapes blink as one: each frame the other shapes are shown exactly when the
/// blinking one is.
/// </summary>
public sealed class BlinkGroup : Component
{
    public required UIGraphic Leader { get; init; }
    public required IReadOnlyList<UIGraphic> Followers { get; init; }

    protected override void LateUpdate()
    {
        // By index: a foreach over the interface would box an enumerator every frame.
        for (var i = 0; i < Followers.Count; i++) Followers[i].Enabled = Leader.Enabled;
    }
}
