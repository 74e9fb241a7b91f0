#!/usr/bin/env bash
# Idle use of the processor, side by side with a blank MonoGame window: each idle screen of the game is reached as a
# player reaches it (clicks through xdotool in the real-time window), left alone, and measured for SECONDS (default
# 15) in one-second samples of the process's processor time; prints each screen's median and highest sample in
# percent of one core, beside the blank window's (the budget: median under 3, no sample over 20).
#
#   tools/idle-bench.sh [SECONDS]   (builds both in Release first unless NO_BUILD=1)
#
# Without a DISPLAY the script runs itself under xvfb-run. Needs xdotool.
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

seconds=${1:-15}
source "$(dirname "$0")/bench-builds.sh"
data=$(mktemp -d)
pid=""
cleanup() {
    if [[ -n "$pid" ]]; then kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; fi
    rm -rf "$data"
}
trap cleanup EXIT
export ALSOFT_DRIVERS=null
ticks=$(getconf CLK_TCK)

# The process's user + system time in clock ticks.
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# One-second samples of PID's use of one core, in percent, for $seconds seconds; prints "median max".
measure() {
    local before after samples=()
    before=$(cpu_ticks "$1")
    for ((s = 0; s < seconds; s++)); do
        sleep 1
        after=$(cpu_ticks "$1")
        samples+=("$(awk -v d=$((after - before)) -v t="$ticks" 'BEGIN { printf "%.1f", 100 * d / t }')")
        before=$after
    done
    printf '%s\n' "${samples[@]}" | sort -n | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.1f %.1f\n", m, v[NR] }'
}

report() { printf '%-22s %8s %8s\n' "$1" $2; }

# The game's window lists what a click would reach (path, x, y in window pixels) in this file after each drawn frame.
dump="$data/screen.txt"
window=""

# Waits until PATH can be clicked and prints its window pixel "x y".
find_target() {
    local path=$1 until=$((SECONDS + 30)) line
    while ((SECONDS < until)); do
        if [[ -f "$dump" ]] && line=$(awk -F'\t' -v p="$1" '$1 == p { print $2, $3; exit }' "$dump") && [[ -n "$line" ]]; then
            echo "$line"
            return
        fi
        sleep 0.1
    done
    echo "never clickable: $path" >&2
    exit 1
}

click() {
    local at
    at=$(find_target "$1")
    # shellcheck disable=SC2086
    xdotool mousemove --window "$window" $at click 1
    # The mouse then rests away from every control, so no hover keeps a screen busy.
    sleep 0.3
    xdotool mousemove --window "$window" 2 2
}

# Leaves the screen alone for two seconds (what the last click started settles), then measures it.
idle() {
    sleep 2
    report "$1" "$(measure "$pid")"
}

start() {
    "$@" >/dev/null 2>&1 &
    pid=$!
    local until=$((SECONDS + 60))
    until window=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -1) && [[ -n "$window" ]]; do
        if ((SECONDS > until)); then echo "no window from: $*" >&2; exit 1; fi
        sleep 0.2
    done
}

stop() {
    kill "$pid"
    wait "$pid" 2>/dev/null || true
    pid=""
}

printf '%-22s %8s %8s\n' screen median_% max_%
start dotnet "$blank" --stay
idle "blank window"
stop

# A new player's start: the launch scene, then Play with the agreement into the level map.
MAHJONG_SCREEN_DUMP="$dump" start dotnet "$game" --data-dir "$data/saves" --offline
find_target Canvas/Play >/dev/null
idle "launch scene"
click Canvas/Privacy/Toggle
click Canvas/Play
find_target Canvas/MapList/Home >/dev/null
idle "level map"
click Canvas/MapList/Home
click Canvas/DailyGift/Window/Ok
find_target Canvas/Home/Daily >/dev/null
idle "home panel"
click Canvas/Home/Daily
find_target Canvas/Daily/Window/Back >/dev/null
idle "daily calendar"
click Canvas/Daily/Window/Back
click Canvas/Home/Play
click Canvas/MapList/WheelButton
find_target Canvas/Popups/WheelPopUp/Window/Close >/dev/null
idle "lucky wheel"
click Canvas/Popups/WheelPopUp/Window/Close
click Canvas/MapList/Map/Content/0/Level0
find_target Canvas/Popups/StartGamePopup/Window/Play >/dev/null
idle "start popup"
click Canvas/Popups/StartGamePopup/Window/Play
find_target Canvas/PlayGame/Top/Pause >/dev/null
idle "idle board"
click Canvas/PlayGame/Top/Pause
find_target Canvas/Popups/InGameSettingsPopup/Window/Exit >/dev/null
idle "paused board"
stop
