using Vetrix.Save;

namespace Vetrix.SaveTorture;

/// <summary>
/// What the records hold after step n of the loop. Step 1 clears all 2,600 stages with one star, so every save
/// writes a full clear record; step n adds one coin and raises the stars of stage slot (n − 1) mod 2600 (to 2 in the
/// first pass, to 3 in the second). The coin count alone therefore says what the clear record must be, and a
/// checker can tell a complete generation from a mixed or torn one.
/// </summary>
public static class TortureState
{
    public const int Slots = 2600;

    public static (int Level, int Stage, int Star) StepClear(int step)
    {
        var slot = (step - 1) % Slots;
        return (slot / 100 + 1, slot % 100 + 1, Math.Min(3, (step - 1) / Slots + 2));
    }

    /// <summary>Applies step n to the records of <paramref name="records"/> (memory only).</summary>
    public static void Apply(SaveBook records, int step)
    {
        ArgumentNullException.ThrowIfNull(records);
        if (step == 1)
            for (var slot = 0; slot < Slots; slot++) records.Clears.ClearStage(slot / 100 + 1, slot % 100 + 1, 1);
        records.Wallet.AddFreeCoinItem(1);
        var (level, stage, star) = StepClear(step);
        records.Clears.ClearStage(level, stage, star);
    }

    public static int ExpectedClearCount(int steps) => steps == 0 ? 0 : Slots;

    /// <summary>One star per stage, plus one for each raise done so far (at most two per stage).</summary>
    public static int ExpectedStars(int steps) => steps == 0 ? 0 : Slots + Math.Min(steps, 2 * Slots);
}
