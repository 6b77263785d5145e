namespace Vetrix.Puzzle.Generation;

/// <summary>
/// Makes one rated stage of a size class from a seed: the same seed and class give the same stage on every machine.
/// Each stage is checked by the catalogue's own grid rules before it is returned, so a fault in the generator shows
/// as an exception here, never as a board the player cannot finish.
/// </summary>
public static class StageGenerator
{
    // The factory already retries forty boards; a whole seed failing more than a few times means a broken profile.
    private const int MaxSeeds = 16;

    public static GeneratedStage Make(SizeClass size, ulong seed)
    {
        var profile = size.Profile;
        for (var attempt = 0; attempt < MaxSeeds; attempt++)
        {
            var random = new StageRandom(StageRandom.Derive(seed, size.Number, attempt));
            if (CandidateFactory.Create(profile, random) is { } candidate)
            {
                return Checked(size, candidate);
            }
        }
        throw new InvalidOperationException($"No board of size class {size} could be made from seed {seed}.");
    }

    /// <summary>
    /// Of <paramref name="choices"/> stages of the class (seeds derived from <paramref name="seed"/>), the one whose score
    /// is nearest <paramref name="targetScore"/>, leaving out boards <paramref name="isUsed"/> names; the earliest wins a
    /// tie. When every choice is used the search goes on with further seeds, up to a limit.
    /// </summary>
    public static GeneratedStage MakeNear(SizeClass size, ulong seed, double targetScore, int choices, Func<StageBoard, bool>? isUsed = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(choices);
        GeneratedStage? best = null;
        var looked = 0;
        for (var index = 0; index < choices * MaxSeeds && (best is null || looked < choices); index++)
        {
            var stage = Make(size, StageRandom.Derive(seed, index));
            if (isUsed?.Invoke(stage.Board) == true)
            {
                continue;
            }
            looked++;
            if (best is null || Math.Abs(stage.Rating.Score - targetScore) < Math.Abs(best.Rating.Score - targetScore))
            {
                best = stage;
            }
        }
        return best ?? Make(size, StageRandom.Derive(seed, choices * MaxSeeds));
    }

    private static GeneratedStage Checked(SizeClass size, StageCandidate candidate)
    {
        var table = candidate.Grid.ToTable();
        var problems = GridChecker.Check(table);
        if (problems.Count > 0)
        {
            throw new InvalidOperationException($"A generated board broke the grid rules: {string.Join("; ", problems)}");
        }
        return new GeneratedStage(size, table, candidate.Board, StageRater.Rate(candidate.Board));
    }
}
