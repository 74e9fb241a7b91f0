# Sourced by the bench scripts: builds the game and the blank window in Release (unless NO_BUILD=1) and names their
# programs in $game and $blank, with $root the repository.
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
if [[ "${NO_BUILD:-0}" != 1 ]]; then
    dotnet build -c Release "$root/src/Mahjong" -v quiet -nologo >/dev/null
    dotnet build -c Release "$root/tools/BlankWindow" -v quiet -nologo >/dev/null
fi
game="$root/src/Mahjong/bin/Release/net10.0/Mahjong.dll"
blank="$root/tools/BlankWindow/bin/Release/net10.0/BlankWindow.dll"
