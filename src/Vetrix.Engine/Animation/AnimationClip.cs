namespace Vetrix.Engine.Animation;

/// <summary>
/// A named animation: a sampling function over normalised time 0..1 applied to the animated object, and an
/// optional event raised when it reaches its end.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, Action<GameObject, float> sample, bool loop = false)
    {
        if (duration <= 0) throw new ArgumentOutOfRangeException(nameof(duration), "A clip needs a positive duration.");
        Name = name;
        Duration = duration;
        Sample = sample;
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public Action<GameObject, float> Sample { get; }
    public bool Loop { get; }
}
