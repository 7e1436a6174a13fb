using Engine.Logging;
using Velloran.ScenesManager;

/// <summary>
/// Every popup opened over the table and closed again, round after round (the desktop's --bench-scene popups, for the
/// memory bench): each stays open for <see cref="OpenFrames"/> frames, so it is drawn and its pictures arrive, then
/// it is closed and the table shows alone for <see cref="ClosedFrames"/>. After every <see cref="RoundsBetweenRests"/>
/// rounds the table is left at rest for <see cref="RestSeconds"/> (the window hands back memory as it does for a
/// player who stops) and a line "popup-rounds N" goes to the standard output; the bench reads the resident set then.
/// </summary>
public sealed class PopupCycles
{
    public const int OpenFrames = 12;
    public const int ClosedFrames = 3;
    public const int RoundsBetweenRests = 10;
    public const float RestSeconds = 3f;

    private readonly string[] _popups = ScreenTemplates.PopupNames;
    private int _popup;
    private int _frames;
    private bool _open;
    private int _rounds;
    private float _rest = RestSeconds;

    /// <summary>rounds done so far (every popup opened and closed once each).</summary>
    public int Rounds => _rounds;

    /// <summary>the table is left alone (before the first round and after every tenth), so the window may rest.</summary>
    public bool Resting => _rest > 0;

    /// <summary>one frame, before the world steps by <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
        if (_rest > 0)
        {
            _rest -= seconds;
            if (_rest <= 0) Report();
            return;
        }

        var scenes = MySceneManager.Get();
        if (++_frames < (_open ? OpenFrames : ClosedFrames)) return;
        _frames = 0;
        if (!_open)
        {
            scenes.PopupAuto("{0}/" + _popups[_popup], new NavigationEffect());
            _open = true;
            return;
        }

        scenes.CloseAll(new NavigationEffect());
        _open = false;
        if (++_popup < _popups.Length) return;
        _popup = 0;
        if (++_rounds % RoundsBetweenRests == 0) _rest = RestSeconds;
    }

    private void Report()
    {
        Log.Info($"popup rounds: {_rounds}");
        Console.Out.WriteLine($"popup-rounds {_rounds}");
        Console.Out.Flush();
    }
}
