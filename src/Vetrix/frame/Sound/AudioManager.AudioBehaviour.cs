using Vetrix.Engine;

namespace Vetrix.Frame;

public sealed partial class AudioManager
{
    /// <summary>Runs the manager's fades on its scene object, between frames.</summary>
    public sealed class AudioBehaviour : Component
    {
        internal AudioManager? Manager { get; set; }

        protected override void Update() => Manager?.StepFade();
    }
}
