namespace Vetrix.Frame;

/// <summary>
/// The game's music tracks and sound effects: one file per identifier of <see cref="Audio.BGM"/> and
/// <see cref="Audio.SE"/>, named after it (bgm/bgm_top.qoa, se/se_clear.wav, ...; QOA, OGG or WAV).
/// </summary>
public sealed partial class AudioConfig
{
    private static readonly string[] Extensions = [".qoa", ".ogg", ".wav"];

    public AudioConfig(AudioListConfig bgm, AudioListConfig se)
    {
        BGM = bgm ?? throw new ArgumentNullException(nameof(bgm));
        SE = se ?? throw new ArgumentNullException(nameof(se));
    }

    /// <summary>The music files, indexed by the <see cref="Audio.BGM"/> value.</summary>
    public AudioListConfig BGM { get; }

    /// <summary>The effect files, indexed by the <see cref="Audio.SE"/> value.</summary>
    public AudioListConfig SE { get; }

    /// <summary>Finds every file in the folder; one missing is a content error naming each file that is not there.</summary>
    public static AudioConfig Load(string folder)
    {
        var missing = new List<string>();
        var bgm = Find<Audio.BGM>(Path.Combine(folder, "bgm"), missing);
        var se = Find<Audio.SE>(Path.Combine(folder, "se"), missing);
        if (missing.Count > 0)
            throw new InvalidDataException($"Audio files are missing: {string.Join(", ", missing)} (.qoa, .ogg or .wav).");
        return new AudioConfig(new AudioListConfig(bgm), new AudioListConfig(se));
    }

    private static string[] Find<TId>(string folder, List<string> missing) where TId : struct, Enum
    {
        var ids = Enum.GetValues<TId>();
        var paths = new string[ids.Length];
        foreach (var id in ids)
        {
            var index = Convert.ToInt32(id, System.Globalization.CultureInfo.InvariantCulture);
            var stem = Path.Combine(folder, id.ToString());
            var found = Extensions.Select(e => stem + e).FirstOrDefault(File.Exists);
            if (found == null) missing.Add(stem);
            paths[index] = found ?? stem;
        }
        return paths;
    }

    /// <summary>One kind's files, in identifier order.</summary>
    public sealed class AudioListConfig
    {
        public AudioListConfig(IReadOnlyList<string> audioList) => AudioList = audioList ?? throw new ArgumentNullException(nameof(audioList));

        public IReadOnlyList<string> AudioList { get; }

        /// <summary>The file of one identifier; an identifier past the list is a clear error.</summary>
        public string this[int index] =>
            index >= 0 && index < AudioList.Count
                ? AudioList[index]
                : throw new ArgumentOutOfRangeException(nameof(index), index, $"No audio file for identifier {index}: there are {AudioList.Count}.");
    }
}
