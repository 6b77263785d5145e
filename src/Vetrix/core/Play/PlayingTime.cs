namespace Vetrix.Core;

/// <summary>Play time of the current stage, leaving out the time the app spent in the background.</summary>
public sealed class PlayingTime
{
    private readonly Func<float> now;
    private float startStageTimeSec;
    private float suspendTimeSecTotal;
    private float onPauseTimeSec;

    /// <param name="now">Real seconds since the app started.</param>
    public PlayingTime(Func<float> now) => this.now = now;

    public void Reset()
    {
        suspendTimeSecTotal = 0;
        startStageTimeSec = now();
    }

    public void Suspend() => onPauseTimeSec = now();

    public void Resume()
    {
        suspendTimeSecTotal += now() - onPauseTimeSec;
        onPauseTimeSec = 0;
    }

    public long PastTimeSec => (long)(double)(now() - startStageTimeSec - suspendTimeSecTotal);
}
