using System.Numerics;

using Vetrix.Puzzle;

namespace Vetrix.Core;

public static class GameConst
{
    public const int MaxLevel = 26;
    public const int MaxStage = 100;
    public const int MaxStageCountOfAll = MaxLevel * MaxStage;

    /// <summary>Board size (columns, rows) the camera always keeps room for.</summary>
    public static readonly Vector2 MaxPanel = new(6, 8);

    /// <summary>Level 1 gets one extra hint stage.</summary>
    public const int StageNumberOfLevel1ExtraBonusStage = 10;

    public static readonly int[] StageNumbersOfHintStages = [20, 40, 60, 80, 100];

    public const double CellCountPerHint = 5.0;

    public const int MaxStar = StarGrade.Max;

    private static string iosAppId = "0";

    /// <summary>
    /// Store identifier of the app for the iOS review prompt. Nothing sets it in the desktop build, which has no
    /// store entry, so it stays "0" unless the code that starts the game assigns one.
    /// </summary>
    public static string IOSAppID
    {
        get => iosAppId;
        set => iosAppId = value ?? throw new ArgumentNullException(nameof(value));
    }
}
