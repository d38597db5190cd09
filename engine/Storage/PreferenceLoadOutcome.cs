namespace Engine.Storage;

public enum PreferenceLoadOutcome
{
    /// <summary>The preference file was read.</summary>
    Loaded,

    /// <summary>Neither the file nor its previous copy exists: a first run.</summary>
    NoFile,

    /// <summary>The file was missing or unreadable; the previous good copy was loaded.</summary>
    FromBackup,

    /// <summary>Nothing readable was found although something was there; defaults are used.</summary>
    Defaults,
}
