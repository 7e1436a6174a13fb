#!/usr/bin/env python3
"""Lays a table (the table's text form) on the saved game of a data folder, so that the game opens on it.

    python3 bench/coach/lay.py DATA_DIR POSITION.txt [--vegas] [--three] [--coach on|off] [--hints on|off]

The data folder must hold a game's preferences already (start the game once with --data-dir DATA_DIR). The
layout comes from the game's own code (CoachBench --record), the rest of the record is the saved game's own,
set to a game in play with nothing to undo. A player never sees this: it is how the coach's benches and
screenshots put a hard table in front of the live check in the real window.
"""
import json
import os
import subprocess
import sys


def main(argv):
    if len(argv) < 3:
        print(__doc__)
        return 2
    data_dir, position = argv[1], argv[2]
    vegas, three = "--vegas" in argv, "--three" in argv
    coach = argv[argv.index("--coach") + 1] if "--coach" in argv else None
    hints = argv[argv.index("--hints") + 1] if "--hints" in argv else None
    here = os.path.dirname(os.path.abspath(__file__))
    bench = os.path.join(here, "bin", "Release", "net10.0", "CoachBench.dll")
    layout = json.loads(subprocess.check_output(["dotnet", bench, "--record", position]))
    path = os.path.join(data_dir, "prefs.json")
    with open(path, encoding="utf-8") as f:
        prefs = json.load(f)
    values = prefs["values"]
    game = json.loads(values["_SOLITAIRE_GAME_DATA_2"]["string"])
    game.update({
        "poker_index_list": layout, "recordStep": [], "gameState": 2, "gameStepNumber": 0, "score": 0,
        "gameTime": 0, "timeReduceScoreCount": 0, "gameType": 2 if vegas else 0,
        "currentGameDrawCardType": 1 if three else 0, "ThreePokerClickFlopCount": 2, "is_tip_help_count": 0,
    })
    game["_SettingData"]["_DrawCardType"] = 1 if three else 0
    values["_SOLITAIRE_GAME_DATA_2"] = {"string": json.dumps(game, ensure_ascii=False, separators=(",", ":"))}
    if coach is not None:
        values["_SOLITAIRE_SHOW_WINNABLE"] = {"int": 1 if coach == "on" else 2}
    if hints is not None:
        values["_SOLITAIRE_SOLVER_HINTS"] = {"int": 1 if hints == "on" else 2}
    with open(path + ".tmp", "w", encoding="utf-8") as f:
        json.dump(prefs, f, ensure_ascii=False)
    os.replace(path + ".tmp", path)
    # the previous generation would otherwise stand in for a file it judged damaged
    if os.path.exists(path + ".bak"):
        os.remove(path + ".bak")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
