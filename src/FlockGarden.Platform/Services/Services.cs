namespace FlockGarden.Platform.Services;

/// <summary>Where typed values are saved under keys, each in a named file.</summary>
public interface ISaveTarget
{
    /// <summary>Writes the value into its file; a write that fails (a full disk, say) is counted in <see cref="ISaveStore.FailedWrites"/>, not thrown.</summary>
    void Save<T>(string key, T value, string fileName);
}

/// <summary>Typed values under keys, each in a named file.</summary>
public interface ISaveStore : ISaveTarget
{
    /// <summary>The value's saved JSON, made without touching what is stored: safe beside a write on another thread.</summary>
    byte[] Encode<T>(T value);
    /// <summary>Saves JSON made by <see cref="Encode"/>, exactly as <see cref="ISaveTarget.Save"/> would have saved its value.</summary>
    void SaveEncoded(string key, byte[] json, string fileName);
    /// <summary>
    /// The stored value, or <paramref name="defaultValue"/> when there is none or it can't be read back.
    /// A value that is damaged, or that <paramref name="sound"/> finds out of its range, gives way
    /// to its backup's when the backup's is whole and sound.
    /// </summary>
    T Load<T>(string key, T defaultValue, string fileName, Func<T, bool>? sound = null);
    /// <summary>
    /// The records of a stored list, each read on its own: a record that can't be read is skipped
    /// and named, the others come back. Null when nothing is stored or it is no list. A damaged
    /// record, or one <paramref name="sound"/> refuses, is the backup's record of the same id
    /// (<paramref name="idOf"/>) when that one is whole and sound.
    /// </summary>
    List<T>? LoadRecords<T>(string key, string fileName, Func<T, bool>? sound = null, Func<T, string?>? idOf = null) where T : class;
    /// <summary>
    /// Names, in one line, something the caller found in a loaded value. With <paramref name="repaired"/>
    /// the caller changed it, so the file is kept aside as it was before the next write replaces it.
    /// </summary>
    void Report(string fileName, string what, bool repaired);
    bool Exists(string key, string fileName);
    /// <summary>
    /// Runs <paramref name="saves"/> as one save of every file they write: after a power cut or a
    /// crash at any point, the next start reads all of those files as they were before or all as
    /// they are after, never a mix of two saves.
    /// </summary>
    void SaveTogether<TState>(TState state, Action<ISaveTarget, TState> saves);
    /// <summary>Writes that failed so far: a caller compares it before and after its saves to know they all reached the disk.</summary>
    int FailedWrites { get; }
}

/// <summary>Small texts by key.</summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
}

public interface IAnalytics
{
    void Initialize();
    void ReportAdEvent(string action, string adType, string sdkName, string placement);
}

public enum HapticType { Light, Medium, Heavy }

public interface IHaptics
{
    void Play(HapticType type);
}

/// <summary>Local date and time; injectable so tests can move it.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
