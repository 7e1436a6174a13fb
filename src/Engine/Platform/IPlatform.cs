namespace Engine.Platform;

/// <summary>facts about the machine and the installation, supplied by the host.</summary>
public interface IPlatformInfo
{
    /// <summary>the runtime platform's name, for example "LinuxPlayer".</summary>
    string PlatformName { get; }

    /// <summary>the application's version text, for example "1.0".</summary>
    string Version { get; }

    /// <summary>writable per-user folder for saved data.</summary>
    string PersistentDataPath { get; }

    /// <summary>read-only folder of files shipped with the app.</summary>
    string StreamingAssetsPath { get; }

    /// <summary>read-only folder of packaged resources addressed by path without extension.</summary>
    string ResourcesPath { get; }

    /// <summary>the system language's English name ("French", "Chinese"), or "" when unknown.</summary>
    string SystemLanguageName { get; }

    string DeviceModel { get; }

    /// <summary>a random identifier made once and kept in the data folder.</summary>
    string DeviceUniqueIdentifier { get; }
}

/// <summary>opens web pages and store pages with the desktop's opener.</summary>
public interface IUrlOpener
{
    /// <summary>opens the address; returns false when it was refused (only https is ever opened).</summary>
    bool Open(string url);
}

/// <summary>lets the player choose a picture file; the answer arrives on a later frame.</summary>
public interface IFilePicker
{
    /// <summary>asks for one PNG or JPEG file; calls back with its bytes, or null when cancelled or unreadable.</summary>
    void PickImage(Action<byte[]?> done);
}

/// <summary>scheduled reminders shown by the desktop's notifier.</summary>
public interface INotifier
{
    void Schedule(TimeSpan delay, string title, string message, string icon);

    void CancelAll();
}

/// <summary>what the game may ask of the window.</summary>
public interface IWindowControl
{
    /// <summary>send the app to the background (minimise).</summary>
    void Minimize();

    /// <summary>ask the host to close the window after this frame.</summary>
    void Quit();

    void SetCursor(CursorShape shape);

    bool FullScreen { get; set; }
}

public enum CursorShape
{
    Arrow,
    Hand,
    Grab,
}
