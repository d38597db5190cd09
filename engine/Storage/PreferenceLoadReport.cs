namespace Engine.Storage;

/// <summary>What the store found on disk when it opened, for the host and for tests.</summary>
/// <param name="Outcome">Which copy the values came from.</param>
/// <param name="LoadedFrom">The file the values were read from, or null when none was.</param>
/// <param name="KeptAside">Unreadable files that were renamed out of the way (never deleted).</param>
/// <param name="Message">The line written to the log, or null when nothing needed saying.</param>
/// <param name="SavingEnabled">False when an unreadable file could not be moved aside: writing would destroy it.</param>
public sealed record PreferenceLoadReport(
    PreferenceLoadOutcome Outcome,
    string? LoadedFrom,
    IReadOnlyList<string> KeptAside,
    string? Message,
    bool SavingEnabled)
{
    public bool Recovered => Outcome is PreferenceLoadOutcome.FromBackup or PreferenceLoadOutcome.Defaults;
}
