#!/usr/bin/env bash
# Installs the Debian packages that tools/package.sh built (in dist/, or the folder given) as root, and uses them
# as a player and an operator would: the desktop entry, metainfo and icons are where desktops look; the installed
# game plays three levels headless and opens its window from another folder, saving in its XDG folder; the
# installed server starts as its own user and answers /health. Removes both packages again at the end.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
dist=$(cd "${1:-$root/dist}" && pwd)
app_id=org.mahjongsolitaire.MahjongSolitaire
[ "$(id -u)" = 0 ] || { echo "install-check: run as root (it installs packages)" >&2; exit 2; }
fail() { echo "install-check: $*" >&2; exit 1; }

shopt -s nullglob
game=("$dist"/mahjong-solitaire_*_amd64.deb)
server=("$dist"/mahjong-solitaire-server_*_amd64.deb)
[ ${#game[@]} = 1 ] && [ ${#server[@]} = 1 ] || fail "expected one game and one server package in $dist"
shopt -u nullglob

work=$(mktemp -d)
# The server's user reaches its state folder inside.
chmod 755 "$work"
server_pid=
cleanup() {
  [ -z "$server_pid" ] || kill "$server_pid" 2>/dev/null || true
  apt-get purge -y -qq mahjong-solitaire mahjong-solitaire-server >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq "${game[0]}" "${server[0]}" >"$work/apt.log" 2>&1 || { cat "$work/apt.log" >&2; fail "apt-get install failed"; }
echo "installed $(basename "${game[0]}") and $(basename "${server[0]}")"

# What a desktop finds.
[ "$(command -v mahjong-solitaire)" = /usr/bin/mahjong-solitaire ] || fail "mahjong-solitaire is not on the PATH"
desktop-file-validate "/usr/share/applications/$app_id.desktop" || fail "installed desktop entry not valid"
appstreamcli validate --no-net "/usr/share/metainfo/$app_id.metainfo.xml" >/dev/null || fail "installed metainfo not valid"
for size in 16 24 32 48 64 128 256 512; do
  [ -s "/usr/share/icons/hicolor/${size}x${size}/apps/mahjong-solitaire.png" ] || fail "no ${size}px icon"
done
[ -s /opt/mahjong-solitaire/licenses/README.txt ] && [ -s /opt/mahjong-solitaire/content/Fonts/LICENSE-Apache-2.0.txt ] \
  || fail "licences missing"
echo "desktop entry, metainfo, icons and licences installed"

# The game, started from a folder that holds nothing of it.
mkdir -p "$work/home"
cd "$work/home"
HOME=$work/home XDG_DATA_HOME=$work/home/share mahjong-solitaire --headless --autoplay 1-3 --data-dir "$work/data" >"$work/autoplay.log" 2>&1 \
  || { tail -20 "$work/autoplay.log" >&2; fail "installed game did not clear levels 1-3"; }
grep -qx 'cleared 3/3 levels' "$work/autoplay.log" || fail "installed game did not say it cleared 3/3 levels"
[ -s "$work/data/prefs.db" ] || fail "headless run kept no saves in its data folder"
echo "installed game cleared levels 1-3 headless"
if command -v xvfb-run >/dev/null; then
  HOME=$work/home XDG_DATA_HOME=$work/home/share ALSOFT_DRIVERS=null timeout 300 \
    xvfb-run -a -s "-screen 0 1280x1024x24" mahjong-solitaire --screenshot "$work/shot.png" --frames 120 >"$work/window.log" 2>&1 \
    || { tail -20 "$work/window.log" >&2; fail "installed game's window run failed"; }
  [ -s "$work/shot.png" ] || fail "window run saved no screenshot"
  [ -s "$work/home/share/mahjong-solitaire/prefs.db" ] || fail "window run kept no saves in \$XDG_DATA_HOME/mahjong-solitaire"
  echo "installed game opened its window and saved in \$XDG_DATA_HOME/mahjong-solitaire"
fi
cd /

# The server, as its service would run it (systemd is not running here).
getent passwd mahjong-solitaire-server >/dev/null || fail "no mahjong-solitaire-server user"
if command -v systemd-analyze >/dev/null; then
  systemd-analyze verify /lib/systemd/system/mahjong-solitaire-server.service || fail "systemd unit not valid"
fi
state=$work/state
mkdir -p "$state"
chown mahjong-solitaire-server: "$state"
runuser -u mahjong-solitaire-server -- env Storage__SqlitePath="$state/server.db" \
  mahjong-solitaire-server --urls http://127.0.0.1:0 --Logging:LogLevel:Microsoft.Hosting.Lifetime=Information >"$work/server.log" 2>&1 &
server_pid=$!
address=
for _ in $(seq 120); do
  address=$(grep -oE 'http://127\.0\.0\.1:[0-9]+' "$work/server.log" | head -1 || true)
  [ -n "$address" ] && break
  kill -0 "$server_pid" 2>/dev/null || break
  sleep 0.5
done
[ -n "$address" ] || { cat "$work/server.log" >&2; fail "installed server did not start"; }
health=$(curl -fsS --max-time 10 "$address/health") || fail "installed server's /health did not answer"
[ "$health" = '{"status":"ok"}' ] || fail "installed server's /health said $health"
[ -s "$state/server.db" ] || fail "installed server kept no database in its state folder"
echo "installed server answered /health at $address: $health"
