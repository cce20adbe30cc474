#!/usr/bin/env bash
# Takes every screenshot the README shows, from the real window under Xvfb (a window manager
# running, input as the game's --script feeds it, the picture the window drew last), and writes
# them to docs/screenshots/ (or $SCREENSHOTS_OUT). Needs xvfb-run, openbox and the .NET SDK:
#     tools/screenshots.sh            (all of them)
#     tools/screenshots.sh menu game  (only these)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="${SCREENSHOTS_OUT:-$root/docs/screenshots}"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Glintara.Desktop" -v q -nologo >/dev/null
game="$root/src/Glintara.Desktop/bin/Debug/net10.0/Glintara.Desktop.dll"

# Board rows (top first) as the saved game keeps them: every cell's colour and a ",", column by
# column from the bottom. Quiet: four colours on diagonals, no line and no move.
quiet=(34123412 41234123 12341234 23412341 34123412 41234123 12341234 23412341 34123412 41234123 12341234)
board() { # board ROW... (11 rows of 8, top first)
    local rows=("$@") text="" x y
    for ((x = 0; x < 8; x++)); do
        for ((y = 0; y < 11; y++)); do text+="${rows[10 - y]:x:1},"; done
    done
    printf '%s' "$text"
}
# The quiet board with one move: the 5 at (0,1) moves down into a row of 5s at (1,0) and (2,0).
one_move=("${quiet[@]}"); one_move[9]="5${quiet[9]:1}"; one_move[10]="${quiet[10]:0:1}55${quiet[10]:3}"

# The centre of cell (x, y) (y from the bottom) in virtual-screen pixels at 540x960.
cell() { printf '%d %d' $((57 + (6086 * $1 + 50) / 100)) $((818 - (6060 * $2 + 50) / 100)); }

# shot NAME LANGUAGE SCENE FRAMES PREFS-JSON SCRIPT
shot() {
    local name=$1 lang=$2 scene=$3 frames=$4 prefs=$5 script=$6
    if [[ ${#only[@]} -gt 0 && ! " ${only[*]} " =~ " $name " ]]; then return; fi
    printf '%s\n' "$prefs" > "$work/$name.json"
    printf '%b' "$script" > "$work/$name.script"
    xvfb-run -a -s "-screen 0 1600x1200x24" bash -c '
        openbox >/dev/null 2>&1 & wm=$!
        sleep 0.5
        XDG_STATE_HOME="$1/state" dotnet "$2" --scene "$3" --lang "$4" --size 540x960 --seed 7 --prefs "$1/$5.json" \
            --script "$1/$5.script" --frames "$6" --screenshot "$7/$5.png" >"$1/$5.log" 2>&1 || { cat "$1/$5.log"; exit 1; }
        kill $wm' _ "$work" "$game" "$scene" "$lang" "$name" "$frames" "$out"
    echo "  $name.png"
}
# shot_when NAME LANGUAGE SCENE LINE SECONDS PREFS-JSON: like shot, but the picture is the one on
# screen SECONDS after the game logs LINE (the game quits on SIGTERM as on a close, writing it).
shot_when() {
    local name=$1 lang=$2 scene=$3 line=$4 delay=$5 prefs=$6
    if [[ ${#only[@]} -gt 0 && ! " ${only[*]} " =~ " $name " ]]; then return; fi
    printf '%s\n' "$prefs" > "$work/$name.json"
    xvfb-run -a -s "-screen 0 1600x1200x24" bash -c '
        openbox >/dev/null 2>&1 & wm=$!
        sleep 0.5
        XDG_STATE_HOME="$1/state" dotnet "$2" --scene "$3" --lang "$4" --size 540x960 --seed 7 --prefs "$1/$5.json" \
            --screenshot "$6/$5.png" >"$1/$5.log" 2>&1 & game=$!
        until grep -q "$7" "$1/$5.log"; do
            kill -0 $game 2>/dev/null || { cat "$1/$5.log"; exit 1; }
            sleep 0.02
        done
        sleep "$8"
        kill -TERM $game; wait $game
        kill $wm' _ "$work" "$game" "$scene" "$lang" "$name" "$out" "$line" "$delay"
    echo "  $name.png"
}
only=("$@")
today=$(date -u +%F)
records='"1": 48210, "2": 12950, "3": 3400, "4": 880'
dates='"recordDate1": "2026-11-02", "recordDate2": "2026-12-20", "recordDate3": "'$today'", "recordDate4": "'$today'"'
dead=$(board "${quiet[@]}")
move=$(board "${one_move[@]}")

echo "Screenshots into $out:"
shot splash-picture English splash 90 '{}' ''
shot menu English menu 90 '{}' ''
shot game English game 150 '{"ints": {"SaveGame": 1}, "strings": {"ListBigBall": "'"$move"'"}}' \
    "120 tap $(cell 0 1)\n126 tap $(cell 0 0)\n"
shot end-form English game 800 '{"ints": {"SaveGame": 1, "SaveScore": 12950, '"$records"'}, "strings": {"ListBigBall": "'"$dead"'"}}' ''
shot records English menu 90 '{"ints": {'"$records"', "relaxedBest": 20340, "dailyBest_'$today'": 760}, "strings": {'"$dates"'}}' \
    "30 tap 270 546\n"
shot pause English game 160 '{}' "120 key P\n"
shot options-comfort-de German menu 90 '{}' "30 tap 270 451\n"
shot how-to-play-ru Russian menu 60 '{}' "30 key F1\n"
# The fade is over within 0.7 s: taken by the log line that starts it, not by a frame count.
shot_when shuffle English game "the dead board is shuffled" 0.25 '{"ints": {"SaveGame": 1, "mode": 1}, "strings": {"ListBigBall": "'"$dead"'"}}'
shot menu-de German menu 90 '{}' "40 move 486 812\n"
shot about-de German menu 90 '{}' "30 tap 270 641\n"
shot options-ru Russian menu 90 '{}' "30 tap 270 451\n"
shot game-ru Russian game 120 '{}' ''
shot exit-form-fr French game 120 '{}' "90 key Escape\n"
