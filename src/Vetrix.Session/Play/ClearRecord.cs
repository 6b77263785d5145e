namespace Vetrix.Session.Play;

/// <summary>
/// A clear as it was recorded: its grade, and the count of cleared stages before and after it (equal for a stage
/// cleared before, whose better grade, if any, replaced the old one).
/// </summary>
public sealed record ClearRecord(int Star, int ClearsBefore, int ClearsAfter, bool PushRegistrationDue)
{
    /// <summary>The stage had not been cleared before.</summary>
    public bool IsNewClear => ClearsAfter != ClearsBefore;
}
