using Vetrix.Core;

namespace Vetrix.Save;

public static partial class StageModeHelper
{
    /// <summary>One row of the level table: a level and the mode and legacy level it had in the old layout.</summary>
    public readonly struct LevelTableElement
    {
        public LevelTableElement(StageMode mode, int newLevel, int legacyLevel)
        {
            Mode = mode;
            NewLevel = newLevel;
            LegacyLevel = legacyLevel;
        }

        public StageMode Mode { get; }
        public int NewLevel { get; }
        public int LegacyLevel { get; }

        public override string ToString() => $"{NewLevel}: {Mode} {LegacyLevel}";
    }
}
