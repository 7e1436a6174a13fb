using Engine.Platform;

namespace Solitaire.Tests.Screens.Themes;

/// <summary>the file dialog of a test: it remembers each request, and the test answers it when it likes.</summary>
public sealed class ScriptedFilePicker : IFilePicker
{
    private readonly List<Action<byte[]?>> _waiting = [];

    public int Requests { get; private set; }

    public void PickImage(Action<byte[]?> done)
    {
        Requests++;
        _waiting.Add(done);
    }

    /// <summary>answers every open request with <paramref name="bytes"/> (null: the player cancelled).</summary>
    public void Answer(byte[]? bytes)
    {
        var answers = _waiting.ToArray();
        _waiting.Clear();
        foreach (var done in answers) done(bytes);
    }
}
