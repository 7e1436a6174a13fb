using Engine.Input;

/// <summary>
/// The desktop's keys for the bar: Ctrl+Z undo, H hint, N or F2 new game. They press the bar's own handlers, so
/// the same blocking applies. Keys wait while a popup or the quit dialog covers the table (text fields only
/// live in popups, so typing never reaches the table). Escape is the back key and F11 belongs to the window.
/// </summary>
public static class BarShortcuts
{
    public enum Command
    {
        None,
        Undo,
        Hint,
        NewGame,
    }

    /// <summary>the command of this frame's keys, or None.</summary>
    public static Command Read(InputState input)
    {
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (alt) return Command.None;
        if (input.Control) return input.GetKeyDown(Key.Z) ? Command.Undo : Command.None;
        if (input.GetKeyDown(Key.H)) return Command.Hint;
        if (input.GetKeyDown(Key.N) || input.GetKeyDown(Key.F2)) return Command.NewGame;
        return Command.None;
    }

    public static void Handle(Dibu bar, InputState input)
    {
        var command = Read(input);
        if (command == Command.None || !bar.TableInFront()) return;
        // a key that arrives while cards fly acts on the table as they land
        bar.game_control?.FinishFlights();
        switch (command)
        {
            case Command.Undo:
                bar.Revoke_Click();
                break;
            case Command.Hint:
                bar.Hint_Btn_Click();
                break;
            case Command.NewGame:
                bar.New_Game_Click();
                break;
        }
    }
}
