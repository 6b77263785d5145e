namespace Vetrix.StageTools;

/// <summary>
/// Builds the catalogue from a seed. Level by level: make and rate a pool of candidates in
/// parallel (each from its own derived seed, stored by index, so thread timing never shows in
/// the result), drop boards already used, rank the rest by score and pick one per stage at the
/// quantile the difficulty curve asks for.
/// </summary>
public sealed class CatalogueGenerator
{
    private const int BatchSize = 256;
    private const int PoolSize = 400;
    private const int MaxBatches = 40;

    private readonly ulong seed;
    private readonly HashSet<StageBoard> used = [];

    public CatalogueGenerator(ulong seed)
    {
        this.seed = seed;
    }

    public static StageData Generate(ulong seed) => ToCatalogue(GenerateRated(seed));

    /// <summary>All 26 levels with the ratings that placed their stages.</summary>
    public static List<List<RatedCandidate>> GenerateRated(ulong seed)
    {
        var generator = new CatalogueGenerator(seed);
        return Enumerable.Range(1, LevelProfile.MaxLevel).Select(generator.NextLevel).ToList();
    }

    public static StageData ToCatalogue(List<List<RatedCandidate>> levels) => new()
    {
        LevelInfos = levels.Select((stages, i) => new LevelInfo
        {
            Level = i + 1,
            Variant = Variant.Default,
            Stages = stages.Select(s => s.Candidate.Grid.ToTable()).ToList(),
        }).ToList(),
    };

    /// <summary>
    /// The 100 stages of a level, in play order. Levels must be asked for in order: boards
    /// picked for earlier levels are not offered again.
    /// </summary>
    public List<RatedCandidate> NextLevel(int level)
    {
        var pool = BuildPool(level);
        pool.Sort(RatedCandidate.CompareByScore);

        var taken = new bool[pool.Count];
        var stages = new List<RatedCandidate>(DifficultyCurve.StagesPerLevel);
        for (var s = 0; s < DifficultyCurve.StagesPerLevel; s++)
        {
            var target = (int)Math.Round(DifficultyCurve.TargetQuantile(level, s) * (pool.Count - 1));
            var pick = NearestFree(taken, target);
            taken[pick] = true;
            stages.Add(pool[pick]);
            used.Add(pool[pick].Board);
        }
        return stages;
    }

    private List<RatedCandidate> BuildPool(int level)
    {
        var profile = LevelProfile.For(level);
        var pool = new List<RatedCandidate>(PoolSize);
        var inPool = new HashSet<StageBoard>();

        for (var batch = 0; batch < MaxBatches && pool.Count < PoolSize; batch++)
        {
            var made = new RatedCandidate?[BatchSize];
            var first = batch * BatchSize;
            Parallel.For(0, BatchSize, i =>
            {
                var random = new StageRandom(StageRandom.Derive(seed, level, first + i));
                var candidate = CandidateFactory.Create(profile, random);
                if (candidate is not null)
                {
                    made[i] = new RatedCandidate(candidate, StageRater.Rate(candidate.Board));
                }
            });

            foreach (var candidate in made)
            {
                if (candidate is not null && !used.Contains(candidate.Board) && inPool.Add(candidate.Board))
                {
                    pool.Add(candidate);
                    if (pool.Count == PoolSize)
                    {
                        break;
                    }
                }
            }
        }

        if (pool.Count < DifficultyCurve.StagesPerLevel)
        {
            throw new InvalidOperationException($"Level {level}: only {pool.Count} distinct boards could be made.");
        }
        return pool;
    }

    /// <summary>The free index closest to <paramref name="target"/>, the easier one on a tie.</summary>
    private static int NearestFree(bool[] taken, int target)
    {
        for (var distance = 0; distance < taken.Length; distance++)
        {
            if (target - distance >= 0 && !taken[target - distance])
            {
                return target - distance;
            }
            if (target + distance < taken.Length && !taken[target + distance])
            {
                return target + distance;
            }
        }
        throw new InvalidOperationException("No free candidate left.");
    }
}
