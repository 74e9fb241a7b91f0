#!/usr/bin/env bash
# Start-up of the game against a blank MonoGame window, side by side on one X server: they are started in turn,
# RUNS times each, and each is timed from the moment this script starts it to the moment it prints that its first
# frame was presented: the blank window, the game's launch scene (a player's start), and the game's main scene with
# the home panel's start-up, reached by pressing Play on the launch scene as soon as it shows (a returning player,
# the agreement kept; the bar's last tenth still fills). Prints every run, the medians and their ratios to the blank
# window (the budget is 2).
# With --memory, instead: the peak resident memory (VmHWM) of the blank window, of the game playing each
# scenarios/*.scn script in its window, and of one run through every screen (the budget is 300 MB).
# With --first-run, the game's saved start-up JIT profile is deleted before each timed run, as on a player's
# first start (the store is kept); without it every run after the first uses the profile the last one saved.
#
#   tools/startup-bench.sh [--first-run] [RUNS]   (default 10; builds both in Release first unless NO_BUILD=1)
#   tools/startup-bench.sh --memory
#
# Without a DISPLAY the script runs itself under xvfb-run.
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

memory=0 first_run=0
if [[ "${1:-}" == --memory ]]; then memory=1; shift; fi
if [[ "${1:-}" == --first-run ]]; then first_run=1; shift; fi
runs=${1:-10}
source "$(dirname "$0")/bench-builds.sh"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# No sound card here: OpenAL's null device, read at process start.
export ALSOFT_DRIVERS=null

# Milliseconds from starting the command to its first line holding PATTERN; the command then runs to its end.
ms_to_line() {
    local pattern=$1 start end="" line
    shift
    start=$(date +%s%N)
    while IFS= read -r line; do
        if [[ -z "$end" && "$line" == *"$pattern"* ]]; then end=$(date +%s%N); fi
    done < <("$@" 2>/dev/null)
    if [[ -z "$end" ]]; then echo "no \"$pattern\" from: $*" >&2; exit 1; fi
    echo $(((end - start) / 1000000))
}
first_frame_ms() { ms_to_line "first frame presented" "$@"; }

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# --frames 3: MonoGame's first update comes before any draw, and the host stops after its frame limit.
run_game() {
    if ((first_run)); then rm -f "$data/startup.jitprofile"; fi
    first_frame_ms dotnet "$game" --frames 3 --data-dir "$data"
}
run_blank() { first_frame_ms dotnet "$blank"; }

# Play pressed on the launch scene at once; the first run agrees to the privacy policy first, as a new player does.
printf 'launch\ntap Canvas/Privacy/Toggle\ntap Canvas/Play\nframes 30\nquit\n' >"$data/agree-and-play.scn"
printf 'launch\nframes 1\ntap Canvas/Play\nframes 30\nquit\n' >"$data/press-play.scn"
run_home() {
    if ((first_run)); then rm -f "$data/startup.jitprofile"; fi
    ms_to_line "first frame of scene OneSceneOnly presented" dotnet "$game" --data-dir "$data" --script "$data/press-play.scn"
}

# Peak resident set of a command, in MB, as /usr/bin/time reports it; fails when the command fails.
peak_mb() {
    local report
    report=$(mktemp)
    if ! /usr/bin/time -v -o "$report" "$@" >/dev/null 2>&1; then echo "failed: $*" >&2; rm -f "$report"; return 1; fi
    awk -F: '/Maximum resident set size/ { printf "%d\n", $2 / 1024 }' "$report"
    rm -f "$report"
}

# Every screen in one run: the level map scrolled over its four designs and back, the lucky wheel, a level's start
# popup, the home panel with its daily gift and gift box, the calendar, the trophies and the achievements, the map
# stages with the theme panel (which shows every tile design and every table) and the settings, the level pages, a
# level played to its win popup, and the pause popups of the next level.
every_screen() {
    printf 'frames 2\nexpect Canvas/MapList shown\n'
    for _ in 1 2 3 4 5 6 7 8; do printf 'key PageUp\nwait 0.4\n'; done
    cat <<'SCRIPT'
key Home
wait 0.5
tap Canvas/MapList/WheelButton
frames 5
popup Popups/WheelPopUp
popup-tap Window/Close
frames 20
tap Canvas/MapList/Map/Content/0/Level0
frames 5
popup Popups/StartGamePopup
popup-tap Window/Close
frames 20
tap Canvas/MapList/Home
frames 2
expect Canvas/Home shown
expect Canvas/DailyGift shown
wait 0.8
tap Canvas/DailyGift/Window/Ok
expect Canvas/DailyGift hidden
tap Canvas/Home/Gift
expect Canvas/Home/PopUpGift shown
tap Canvas/Home/PopUpGift/Window/Ok
expect Canvas/Home/PopUpGift hidden
tap Canvas/Home/Daily
frames 5
expect Canvas/Daily shown
tap Canvas/Daily/Window/Back
frames 5
expect Canvas/Daily hidden
tap Canvas/Home/Trophy
frames 5
expect Canvas/Trophy/Window shown
tap Canvas/Trophy/Window/Done
frames 5
expect Canvas/Trophy/Window hidden
tap Canvas/Home/Achievement
frames 5
expect Canvas/Achievement/Window shown
tap Canvas/Achievement/Window/Back
frames 5
expect Canvas/Achievement hidden
tap Canvas/Home/Play
frames 5
expect Canvas/MapList shown
tap Canvas/MapList/Stages
expect Canvas/MapStage shown
tap Canvas/MapStage/Theme
expect Canvas/Theme shown
frames 3
tap Canvas/Theme/Window/BgHolder/Bg1
frames 3
tap Canvas/Theme/Window/BgHolder/Bg2
frames 3
tap Canvas/Theme/Window/BgHolder/Bg3
frames 3
tap Canvas/Theme/Window/BgHolder/Bg0
tap Canvas/Theme/Window/TileRight
frames 3
tap Canvas/Theme/Window/Back
expect Canvas/Theme hidden
tap Canvas/MapStage/Setting
expect Canvas/Setting shown
frames 3
tap Canvas/Setting/Window/Back
expect Canvas/Setting hidden
expect Canvas/MapStage shown
tap Canvas/MapStage/Maps/MapBox/Map0
expect Canvas/LevelSelect shown
frames 5
key Escape
frames 2
expect Canvas/MapStage shown
play 1
wait 1.1
expect Canvas/PlayGame shown
solve
wait 1.2
popup Popups/WinPopup
wait 1.6
popup-tap Window/Next
wait 1.1
expect Canvas/PlayGame shown
tap Canvas/PlayGame/Top/Pause
frames 20
popup Popups/InGameSettingsPopup
popup-tap Window/Exit
frames 20
popup Popups/ExitGamePopup
popup-tap Window/Exit
wait 1.2
expect Canvas/PlayGame hidden
SCRIPT
}

if ((memory)); then
    printf '%-28s %8s\n' run peak_MB
    printf '%-28s %8s\n' "blank window" "$(peak_mb dotnet "$blank")"
    for scenario in "$root"/scenarios/*.scn; do
        fresh=$(mktemp -d -p "$data")
        # Screenshots the scripts take go to the scratch folder.
        mb=$(cd "$fresh" && peak_mb dotnet "$game" --data-dir "$fresh" --script "$scenario") || mb="failed"
        printf '%-28s %8s\n' "$(basename "$scenario")" "$mb"
    done
    tour="$data/every-screen.scn"
    every_screen >"$tour"
    fresh=$(mktemp -d -p "$data")
    printf '%-28s %8s\n' "every screen in one run" "$(peak_mb dotnet "$game" --data-dir "$fresh" --script "$tour")"
    exit 0
fi

# One untimed run of each warms the disk cache and makes the game's store (with the agreement), as on a returning
# player's machine.
run_blank >/dev/null
run_game >/dev/null
ms_to_line "first frame of scene OneSceneOnly presented" dotnet "$game" --data-dir "$data" --script "$data/agree-and-play.scn" >/dev/null

blank_times=() game_times=() home_times=()
printf '%4s %10s %10s %10s\n' run blank_ms launch_ms home_ms
for ((i = 1; i <= runs; i++)); do
    b=$(run_blank)
    g=$(run_game)
    h=$(run_home)
    blank_times+=("$b")
    game_times+=("$g")
    home_times+=("$h")
    printf '%4d %10d %10d %10d\n' "$i" "$b" "$g" "$h"
done

ratio() { awk -v g="$1" -v b="$2" 'BEGIN { printf "%.2f", g / b }'; }
blank_median=$(printf '%s\n' "${blank_times[@]}" | median)
game_median=$(printf '%s\n' "${game_times[@]}" | median)
home_median=$(printf '%s\n' "${home_times[@]}" | median)
printf 'median blank %s ms, launch scene %s ms (ratio %s), home panel %s ms (ratio %s)%s (budget 2)\n' "$blank_median" \
    "$game_median" "$(ratio "$game_median" "$blank_median")" "$home_median" "$(ratio "$home_median" "$blank_median")" \
    "$( ((first_run)) && echo ', first run: no JIT profile')"
