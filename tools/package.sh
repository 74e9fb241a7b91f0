#!/usr/bin/env bash
# Builds what a player or an operator installs, into dist/ (or the folder given):
#   mahjong-solitaire_VERSION_amd64.deb          the game for Debian and Ubuntu on x86-64
#   mahjong-solitaire-VERSION-win-x64.zip         the game for 64-bit Windows
#   mahjong-solitaire-VERSION-osx-arm64.zip       the game for Apple-silicon Macs
#   mahjong-solitaire-server_VERSION_amd64.deb    the companion server as a systemd service
# Each game is a self-contained, ReadyToRun, trimmed publish (see src/Mahjong/SelfContained.props). Before it
# writes a file the script checks the executables' headers, that every native library is its platform's, the
# desktop entry and the AppStream metainfo, and the packages' size; any failed check stops it with status 1.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
files=$root/tools/package
mkdir -p "${1:-$root/dist}"
out=$(cd "${1:-$root/dist}" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
app_id=org.mahjongsolitaire.MahjongSolitaire
max_deb_bytes=$((80 * 1024 * 1024))

for tool in dotnet dpkg-deb zip unzip jq od desktop-file-validate appstreamcli; do
  command -v "$tool" >/dev/null || { echo "tools/package.sh needs $tool (apt-get install dpkg zip unzip jq desktop-file-utils appstream)" >&2; exit 2; }
done
lipo=$(command -v llvm-lipo || compgen -c llvm-lipo- | sort -V | tail -1 || true)
[ -n "$lipo" ] || { echo "tools/package.sh needs llvm-lipo (apt-get install llvm)" >&2; exit 2; }
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild "$root/src/Mahjong/Mahjong.csproj" -getProperty:Version)
release_date=$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)
nuget=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')

fail() { echo "package: $*" >&2; exit 1; }

# publish PROJECT RID DIR [MSBUILD ARGS]: a self-contained publish, built apart from the developers' bin/ and obj/.
publish() {
  local project=$1 rid=$2 dir=$3
  shift 3
  echo "publishing $project for $rid"
  dotnet publish "$root/$project" -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true \
    --artifacts-path "$work/build/$rid-$(basename "$project" .csproj)" -o "$dir" "$@" >"$work/publish.log" 2>&1 \
    || { cat "$work/publish.log" >&2; fail "publish of $project for $rid failed"; }
}

# licences DIR: every NuGet package the publish in DIR was built from, its licence, and the licence files it ships,
# into DIR/licenses. A package that names no licence stops the build.
licences() {
  local dir=$1 name ver pkg expr url found
  mkdir -p "$dir/licenses"
  {
    echo "Third-party components in this folder, by the NuGet package they come from, and their licences."
    echo "Licence files a package ships are copied into the folder of its name. The fonts' licence is"
    echo "content/Fonts/LICENSE-Apache-2.0.txt (see content/Fonts/README.md)."
    echo
  } >"$dir/licenses/README.txt"
  while IFS=/ read -r name ver; do
    name=${name#runtimepack.}
    pkg=$nuget/${name,,}/$ver
    [ -d "$pkg" ] || fail "package folder of $name $ver not found in $nuget"
    expr=$(grep -oP '<license type="expression">\K[^<]+' "$pkg/${name,,}.nuspec" || true)
    url=$(grep -oP '<licenseUrl>\K[^<]+' "$pkg/${name,,}.nuspec" || true)
    found=$(find "$pkg" -maxdepth 1 -type f \( -iname 'license*' -o -iname 'third-party-notices*' -o -iname 'notice*' -o -iname 'copying*' \) | sort)
    [ -n "$expr$url$found" ] || expr=$(sed -n "s/^$name: //p" "$files/licences.txt")
    [ -n "$expr$url$found" ] || fail "$name $ver names no licence (nor does tools/package/licences.txt)"
    if [ -n "$found" ]; then
      mkdir -p "$dir/licenses/$name"
      cp $found "$dir/licenses/$name/"
    fi
    echo "$name $ver: ${expr:-${found:+see $name/}}${url:+ ($url)}" >>"$dir/licenses/README.txt"
  done < <(jq -r '.libraries | to_entries[] | select(.value.type == "package" or .value.type == "runtimepack") | .key' "$dir"/*.deps.json | sort)
}

# The number of LENGTH (1, 2 or 4) bytes at OFFSET of FILE, little-endian; big-endian with a fourth argument "be".
num() {
  local bytes
  bytes=$(od -An -v -tx1 -j"$2" -N"$3" "$1" | tr -d ' \n')
  [ ${#bytes} -eq $(($3 * 2)) ] || { echo -1; return; }
  if [ "${4:-le}" = le ]; then bytes=$(echo "$bytes" | sed -E 's/(..)/\1 /g' | awk '{for (i = NF; i > 0; i--) printf "%s", $i}'); fi
  echo $((16#$bytes))
}

# kind FILE: what an executable file is for, e.g. "elf x86-64", "macho arm64", "fat arm64 x86-64",
# "pe native x86-64 gui", "pe managed il", "pe managed r2r-linux-x64"; "data" for anything else.
kind() {
  local f=$1 magic
  magic=$(od -An -tx1 -N4 "$f" | tr -d ' \n')
  case $magic in
    7f454c46)
      case $(num "$f" 18 2) in 62) echo "elf x86-64" ;; 183) echo "elf arm64" ;; *) echo "elf other" ;; esac ;;
    cffaedfe)
      case $(num "$f" 4 4) in 16777228) echo "macho arm64" ;; 16777223) echo "macho x86-64" ;; *) echo "macho other" ;; esac ;;
    cafebabe)
      local n i arches="fat"
      n=$(num "$f" 4 4 be)
      for ((i = 0; i < n; i++)); do
        case $(num "$f" $((8 + 20 * i)) 4 be) in 16777228) arches+=" arm64" ;; 16777223) arches+=" x86-64" ;; *) arches+=" other" ;; esac
      done
      echo "$arches" ;;
    4d5a*)
      local pe machine opt subsystem dirs cli what
      pe=$(num "$f" 60 4)
      [ "$(od -An -tx1 -j"$pe" -N4 "$f" | tr -d ' \n')" = 50450000 ] || { echo data; return; }
      machine=$(num "$f" $((pe + 4)) 2)
      opt=$((pe + 24))
      subsystem=$(num "$f" $((opt + 68)) 2)
      # The CLI header is data directory 14; the directories start later in a 64-bit optional header.
      if [ "$(num "$f" "$opt" 2)" = 523 ]; then dirs=$((opt + 112)); else dirs=$((opt + 96)); fi
      cli=$(num "$f" $((dirs + 14 * 8)) 4)
      # ReadyToRun code for another system than Windows marks its machine with that system's mask.
      case $machine in
        332) what="il" ;; 34404) what="x86-64" ;; 43620) what="arm64" ;;
        $((34404 ^ 31609))) what="r2r-linux-x64" ;; $((43620 ^ 17988))) what="r2r-osx-arm64" ;; *) what="other-$machine" ;;
      esac
      if [ "$cli" != 0 ]; then echo "pe managed $what"; else echo "pe native $what $([ "$subsystem" = 2 ] && echo gui || echo console)"; fi ;;
    *) echo data ;;
  esac
}

# precompiled FILE: whether a managed PE file carries ReadyToRun code (its CLI header names a native header).
precompiled() {
  local f=$1 pe opt dirs cli sections count i va size raw
  pe=$(num "$f" 60 4)
  opt=$((pe + 24))
  if [ "$(num "$f" "$opt" 2)" = 523 ]; then dirs=$((opt + 112)); else dirs=$((opt + 96)); fi
  cli=$(num "$f" $((dirs + 14 * 8)) 4)
  count=$(num "$f" $((pe + 6)) 2)
  sections=$((opt + $(num "$f" $((pe + 20)) 2)))
  for ((i = 0; i < count; i++)); do
    va=$(num "$f" $((sections + 40 * i + 12)) 4)
    size=$(num "$f" $((sections + 40 * i + 16)) 4)
    raw=$(num "$f" $((sections + 40 * i + 20)) 4)
    if [ "$cli" -ge "$va" ] && [ "$cli" -lt $((va + size)) ]; then
      [ "$(num "$f" $((cli - va + raw + 64)) 4)" != 0 ]
      return
    fi
  done
  return 1
}

# signed FILE: whether a (thin) Mach-O file carries a code signature, without which macOS on Apple silicon will not
# run it; the SDK signs the program ad hoc, and the libraries come signed.
signed() {
  local f=$1 count off i
  count=$(num "$f" 16 4)
  off=32
  for ((i = 0; i < count; i++)); do
    [ "$(num "$f" "$off" 4)" = 29 ] && return 0
    off=$((off + $(num "$f" $((off + 4)) 4)))
  done
  return 1
}

# thin DIR ARCH: universal Mach-O libraries (SDL, OpenAL and Skia come for Intel and Apple silicon in one file)
# cut down to ARCH; each slice keeps its own signature.
thin() {
  local f
  while IFS= read -r -d '' f; do
    case $(kind "$f") in fat*) "$lipo" -thin "$2" "$f" -output "$f.thin" && mv "$f.thin" "$f" ;; esac
  done < <(find "$1" -type f -print0)
}

# check_platform DIR RID EXE: the executable is a program for RID, and every other executable file in DIR is for RID too.
check_platform() {
  local dir=$1 rid=$2 exe=$3 f k bad=0 natives=0 expected_exe allowed
  case $rid in
    linux-x64) expected_exe="elf x86-64"; allowed='^(elf x86-64|pe managed (il|r2r-linux-x64))$' ;;
    win-x64) expected_exe="pe native x86-64 gui"; allowed='^pe (native x86-64 (gui|console)|managed (il|x86-64))$' ;;
    osx-arm64) expected_exe="macho arm64"; allowed='^(macho arm64|pe managed (il|r2r-osx-arm64))$' ;;
    *) fail "no platform rule for $rid" ;;
  esac
  k=$(kind "$dir/$exe")
  [ "$k" = "$expected_exe" ] || fail "$rid: $exe is '$k', not '$expected_exe'"
  while IFS= read -r -d '' f; do
    k=$(kind "$f")
    [ "$k" = data ] && continue
    case $k in pe\ managed*) ;; *) natives=$((natives + 1)) ;; esac
    if ! [[ $k =~ $allowed ]]; then echo "$rid: ${f#"$dir"/} is '$k'" >&2; bad=1; fi
    if [[ $k == macho* ]] && ! signed "$f"; then echo "$rid: ${f#"$dir"/} is not signed" >&2; bad=1; fi
  done < <(find "$dir" -type f -print0)
  [ $bad = 0 ] || fail "$rid: files of another platform (above)"
  # The program's own code and the runtime's core start without the JIT; trimmed assemblies lose the precompiled
  # code they came with, so this holds only if the publish compiled them again after trimming.
  for f in "${exe%.exe}.dll" System.Private.CoreLib.dll MonoGame.Framework.dll; do
    [ ! -f "$dir/$f" ] || precompiled "$dir/$f" || fail "$rid: $f is not precompiled (ReadyToRun)"
  done
  # The runtime, SDL, OpenAL, Skia and SQLite at least: a publish without its natives would pass the check above.
  [ $natives -ge 5 ] || fail "$rid: only $natives native files"
  echo "$rid: $exe is $expected_exe; checked: $natives native files, all $rid"
}

check_size() {
  local size
  size=$(stat -c %s "$1")
  [ "$size" -le "$max_deb_bytes" ] || fail "$(basename "$1") is $size bytes, over $max_deb_bytes"
  echo "$(basename "$1"): $((size / 1024 / 1024)) MB ($size bytes)"
}

# deb DIR: builds the package laid out in DIR (its DEBIAN/control lacking only Installed-Size) into $out.
deb() {
  local dir=$1 name
  echo "Installed-Size: $(du -sk --exclude=DEBIAN "$dir" | cut -f1)" >>"$dir/DEBIAN/control"
  name=$(sed -n 's/^Package: //p' "$dir/DEBIAN/control")_${version}_amd64.deb
  dpkg-deb --root-owner-group -Zxz --build "$dir" "$out/$name" >/dev/null
  check_size "$out/$name"
}

game_deb() {
  local pub=$work/game-linux-x64 dir=$work/deb-game
  publish src/Mahjong/Mahjong.csproj linux-x64 "$pub"
  licences "$pub"
  check_platform "$pub" linux-x64 Mahjong
  mkdir -p "$dir/DEBIAN" "$dir/opt" "$dir/usr/bin" "$dir/usr/share/applications" "$dir/usr/share/metainfo" \
    "$dir/usr/share/icons" "$dir/usr/share/doc/mahjong-solitaire"
  cp -a "$pub" "$dir/opt/mahjong-solitaire"
  install -m 755 "$files/mahjong-solitaire" "$dir/usr/bin/mahjong-solitaire"
  install -m 644 "$files/$app_id.desktop" "$dir/usr/share/applications/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" "$files/$app_id.metainfo.xml" >"$dir/usr/share/metainfo/$app_id.metainfo.xml"
  "$pub/Mahjong" --icons "$dir/usr/share/icons" >/dev/null
  desktop-file-validate "$dir/usr/share/applications/$app_id.desktop" || fail "desktop entry not valid"
  appstreamcli validate --no-net "$dir/usr/share/metainfo/$app_id.metainfo.xml" >"$work/appstream.log" 2>&1 \
    || { cat "$work/appstream.log" >&2; fail "metainfo not valid"; }
  cat >"$dir/usr/share/doc/mahjong-solitaire/copyright" <<EOF
Mahjong Solitaire: the game's code, art, sounds and music are its developers' own work.

It ships with third-party components in /opt/mahjong-solitaire: the .NET runtime, MonoGame, SDL, OpenAL Soft,
SkiaSharp and Skia, FontStashSharp, StbImageSharp, SQLite and its .NET wrappers. Each is listed with its
licence in /opt/mahjong-solitaire/licenses/README.txt, and the licence files they ship are in that folder.
The fonts (Open Sans, Droid Sans Fallback) are under the Apache License 2.0:
/opt/mahjong-solitaire/content/Fonts/LICENSE-Apache-2.0.txt.
EOF
  # The runtime needs ICU and OpenSSL; SDL opens the X11 libraries and GL; OpenAL Soft (shipped) plays through ALSA
  # or PulseAudio.
  cat >"$dir/DEBIAN/control" <<EOF
Package: mahjong-solitaire
Version: $version
Architecture: amd64
Section: games
Priority: optional
Maintainer: Mahjong Solitaire developers <games@mahjongsolitaire.org>
Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, libicu72 | libicu74 | libicu76, libssl3 | libssl3t64, libgl1, libx11-6, libxext6, libxcursor1, libxi6, libxfixes3, libxrandr2, libxss1, libasound2 | libasound2t64
Recommends: libgl1-mesa-dri, libpulse0
Description: mahjong-solitaire tile game
 Remove pairs of free tiles with the same face from layered boards: 360 timed
 levels, each earning up to three stars. Every picture, sound and tune is drawn
 or synthesised by the game itself.
EOF
  deb "$dir"
}

game_zip() {
  local rid=$1 exe=$2 name=mahjong-solitaire-$version-$1
  local pub=$work/zip-$rid/$name
  publish src/Mahjong/Mahjong.csproj "$rid" "$pub"
  licences "$pub"
  [[ $rid != osx-* ]] || thin "$pub" "${rid#osx-}"
  check_platform "$pub" "$rid" "$exe"
  rm -f "$out/$name.zip"
  (cd "$work/zip-$rid" && zip -qr -y "$out/$name.zip" "$name")
  # What was packed is what was checked: unpack it again and check that.
  mkdir -p "$work/unzip-$rid"
  unzip -q "$out/$name.zip" -d "$work/unzip-$rid"
  check_platform "$work/unzip-$rid/$name" "$rid" "$exe"
  echo "$name.zip: $(($(stat -c %s "$out/$name.zip") / 1024 / 1024)) MB"
}

server_deb() {
  local pub=$work/server-linux-x64 dir=$work/deb-server
  publish src/Server/Server.csproj linux-x64 "$pub"
  licences "$pub"
  check_platform "$pub" linux-x64 Server
  [ -f "$pub/config/GameConfig.en.json" ] || fail "server publish lacks its config/ folder"
  mkdir -p "$dir/DEBIAN" "$dir/opt" "$dir/usr/bin" "$dir/lib/systemd/system" "$dir/etc/mahjong-solitaire-server" \
    "$dir/usr/share/doc/mahjong-solitaire-server"
  cp -a "$pub" "$dir/opt/mahjong-solitaire-server"
  install -m 755 "$files/mahjong-solitaire-server" "$dir/usr/bin/mahjong-solitaire-server"
  install -m 644 "$files/mahjong-solitaire-server.service" "$dir/lib/systemd/system/"
  install -m 600 "$files/server.env" "$dir/etc/mahjong-solitaire-server/server.env"
  echo /etc/mahjong-solitaire-server/server.env >"$dir/DEBIAN/conffiles"
  cat >"$dir/usr/share/doc/mahjong-solitaire-server/copyright" <<EOF
Mahjong Solitaire companion server: its code is its developers' own work. It ships with the .NET and ASP.NET
Core runtimes, SQLite and its .NET wrappers and Npgsql in /opt/mahjong-solitaire-server, each listed with its
licence in /opt/mahjong-solitaire-server/licenses/README.txt beside the licence files they ship.
EOF
  install -m 755 "$files/server.postinst" "$dir/DEBIAN/postinst"
  install -m 755 "$files/server.prerm" "$dir/DEBIAN/prerm"
  install -m 755 "$files/server.postrm" "$dir/DEBIAN/postrm"
  cat >"$dir/DEBIAN/control" <<EOF
Package: mahjong-solitaire-server
Version: $version
Architecture: amd64
Section: games
Priority: optional
Maintainer: Mahjong Solitaire developers <games@mahjongsolitaire.org>
Depends: adduser, libc6 (>= 2.27), libgcc-s1, libstdc++6, libicu72 | libicu74 | libicu76, libssl3 | libssl3t64
Suggests: postgresql
Description: companion server of the mahjong-solitaire game
 Serves the game's configuration, collects its analytics records and keeps the
 red-packet cash store, in SQLite files or in one PostgreSQL database shared by
 several instances. Runs as the systemd service mahjong-solitaire-server.
EOF
  deb "$dir"
}

game_deb
game_zip win-x64 Mahjong.exe
game_zip osx-arm64 Mahjong
server_deb
echo "packages in $out"
