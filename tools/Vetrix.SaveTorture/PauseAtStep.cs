using Vetrix.Engine.Storage;

namespace Vetrix.SaveTorture;

/// <summary>
/// Stops the save loop inside one step of a save and waits there to be killed: from save number
/// <paramref name="fromSave"/> of this run on (1 is the first), the first time <paramref name="step"/> is reached it
/// prints "at &lt;step&gt;" and blocks. A save that never reaches the step (no backup turn when there is no current file)
/// goes through, and the next one is stopped. The temporary file is cut at a place drawn from the seed.
/// </summary>
internal sealed class PauseAtStep(SaveStep step, int fromSave, int seed) : ISaveStepProbe
{
    private readonly Random random = new(seed);
    private int save;

    public int CutTemporaryAt(int length)
    {
        save++;
        return length <= 1 ? length : random.Next(1, length);
    }

    public void Reached(SaveStep reached)
    {
        if (reached != step || save < fromSave) return;
        Console.WriteLine($"at {reached}");
        Console.Out.Flush();
        // The test kills the process now; its input stays open until then.
        Console.In.ReadToEnd();
        Environment.Exit(5);
    }
}
