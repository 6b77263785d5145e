namespace Vetrix.AudioGen;

/// <summary>What one looping track is made of: its key, tempo, chords and the arpeggio's voice and figure.</summary>
internal sealed record MusicTrack(
    string Name,
    int Key,
    int Bpm,
    Chord[] Chords,
    int[] Figure,
    ArpVoice Voice,
    ulong Seed)
{
    /// <summary>Each chord lasts two bars of four beats.</summary>
    public const int BeatsPerChord = 8;
}

internal enum ArpVoice
{
    ElectricPiano,
    Bell,
    Pluck,
    SoftBell,
    Celesta,
}
