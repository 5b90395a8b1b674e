#!/usr/bin/env bash
# Builds every download and proves the Linux ones install and run as a player gets them:
# installs the .deb, plays headless and in a window from an environment without the .NET SDK,
# checks what the window opens against Depends, validates the desktop entry, the metadata
# and the package, removes it and checks the player's data stayed; then tries the Windows
# build under Wine. Exits non-zero when any check fails. Run as root (it installs packages).
set -uo pipefail
cd "$(dirname "$0")/.."
dist="$(mktemp -d)"
scratch="$(mktemp -d)"
trap 'rm -rf "$dist" "$scratch"' EXIT
status=0
fail() { echo "packaging: FAILED: $*"; status=1; }

needed=()
for tool in dpkg-shlibdeps:dpkg-dev lintian:lintian desktop-file-validate:desktop-file-utils \
    appstreamcli:appstream strace:strace zip:zip unzip:unzip xvfb-run:xvfb clang:clang wrestool:icoutils curl:curl; do
    command -v "${tool%%:*}" >/dev/null 2>&1 || needed+=("${tool#*:}")
done
# The native build links against zlib.
dpkg -s zlib1g-dev >/dev/null 2>&1 || needed+=(zlib1g-dev)
[ -x /usr/lib/wine/wine64 ] || needed+=(wine64)
if [ ${#needed[@]} -gt 0 ]; then
    echo "packaging: installing ${needed[*]}"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${needed[@]}" >/dev/null) \
        || echo "packaging: warning: could not install every tool"
fi

if ! packaging/build.sh "$dist"; then
    fail "packaging/build.sh"
    exit 1
fi
version="$(dotnet msbuild src/desktop/Beadrush.Desktop.csproj -getProperty:Version)"
deb="$dist/beadrush_${version}_amd64.deb"
for artefact in "$deb" "$dist/beadrush-$version-linux-x64.tar.gz" "$dist/beadrush-$version-win-x64.zip"; do
    [ -s "$artefact" ] || fail "missing $artefact"
done

echo "packaging: lintian"
lintian --tag-display-limit 0 "$deb" | tee "$scratch/lintian.log"
grep -q '^E:' "$scratch/lintian.log" && fail "lintian reports errors"

if ! dpkg -i "$deb" >/dev/null; then
    DEBIAN_FRONTEND=noninteractive apt-get -f install -y -qq >/dev/null || fail "the package's Depends cannot be installed"
fi
dpkg-query -W -f='${Status}\n' beadrush | grep -q "install ok installed" || fail "the package did not install"

# The tests that start the game, against the installed build.
echo "packaging: the tests that start the game, against the installed build"
BEADRUSH_GAME=/usr/lib/beadrush/beadrush dotnet test tests/desktop -nologo \
    --filter "FullyQualifiedName~StopSignalTests|FullyQualifiedName~WindowCloseTests|FullyQualifiedName~OutputPathsTests|FullyQualifiedName~WindowSmokeTests" \
    2>&1 | tail -3 | tee "$scratch/installed-tests.log"
grep -q "^Passed!" "$scratch/installed-tests.log" || fail "the tests that start the game, against the installed build"

desktop-file-validate /usr/share/applications/io.github.beadrush.Beadrush.desktop || fail "desktop-file-validate"
appstreamcli validate --no-net /usr/share/metainfo/io.github.beadrush.Beadrush.metainfo.xml || fail "appstreamcli validate"
for size in 16 32 48 64 128 256 512; do
    file "/usr/share/icons/hicolor/${size}x${size}/apps/beadrush.png" | grep -q "PNG image data, $size x $size, 8-bit/color RGBA" \
        || fail "the ${size} px icon"
done

# A player's environment: no SDK on PATH, nothing of the build's.
player=(env -i PATH=/usr/games HOME="$scratch/home" LANG=C.UTF-8)
data="$scratch/data"
[ "$("${player[@]}" beadrush --version)" = "beadrush $version" ] || fail "beadrush --version"
help="$("${player[@]}" beadrush --help)" && grep -q '^usage: beadrush' <<<"$help" || fail "beadrush --help"
if "${player[@]}" beadrush --headless --autoplay normal --frames 600 --data-dir "$data" --report "$scratch/report.json"; then
    python3 - "$scratch/report.json" "$version" <<'PY' || fail "the installed game's report"
import json, sys
r = json.load(open(sys.argv[1]))
assert r["version"] == sys.argv[2], r["version"]
assert r["frames"] == 600 and r["runsStarted"] >= 1 and r["maxBalls"] > 0, r
PY
else
    fail "the installed game, headless"
fi

# One window run with sound switched on, every file it opens traced.
mkdir -p "$scratch/window-data" && echo '{"muted": false}' > "$scratch/window-data/settings.json"
if xvfb-run -a -s "-screen 0 1280x1024x24" sh -c 'exec env -i PATH=/usr/games HOME="$1" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" /usr/bin/strace -f -qq -e trace=openat -o "$2" beadrush --frames 180 --autoplay normal --data-dir "$3" --screenshot "$4"' \
    _ "$scratch/home" "$scratch/strace.log" "$scratch/window-data" "$scratch/window.png" 2>"$scratch/window.log"; then
    [ -s "$scratch/window.png" ] || fail "the window run left no screenshot"
    echo "packaging: libraries the window opened, by package"
    bash packaging/check-depends.sh "$scratch/strace.log" | grep -v "(brought by Depends)$" \
        || true
    bash packaging/check-depends.sh "$scratch/strace.log" >/dev/null || fail "a library the window opens is not brought by Depends"
else
    cat "$scratch/window.log"
    fail "the installed game in a window"
fi

dpkg -r beadrush >/dev/null || fail "dpkg -r"
[ ! -e /usr/lib/beadrush ] && [ ! -e /usr/games/beadrush ] || fail "the package left its files"
[ -s "$data/settings.json" ] || fail "removing the package touched the player's data"

# Windows: the headless mode under Wine when Wine runs it, else the archive's files.
wine=/usr/lib/wine/wine64
unzip -q "$dist/beadrush-$version-win-x64.zip" -d "$scratch/win"
windir="$scratch/win/beadrush-$version-win-x64"
for f in Beadrush.exe Beadrush.Desktop.dll raylib.dll coreclr.dll fonts/OpenSans-Bold.ttf fonts/OpenSans-LICENSE.txt LICENSE README.txt; do
    [ -s "$windir/$f" ] || fail "the Windows archive lacks $f"
done
# The program carries the game's icon: its sizes up to 256 px in one icon group.
icons="$(wrestool -l "$windir/Beadrush.exe" 2>/dev/null)"
grep -q 'type=group_icon' <<<"$icons" && [ "$(grep -c 'type=icon ' <<<"$icons")" -ge 6 ] || fail "Beadrush.exe carries no icon"
if [ -x "$wine" ]; then
    export WINEPREFIX="$scratch/wine" WINEDEBUG=-all
    # The prefix is made without Wine's own .NET and browser, which it would offer to fetch;
    # the game must then run with Wine's mscoree left on, as it routes .NET images through it.
    WINEDLLOVERRIDES="mscoree,mshtml=" timeout 300 "$wine" wineboot -i >/dev/null 2>&1
    (cd "$windir" && timeout 300 "$wine" Beadrush.exe --headless --autoplay normal --frames 600 --data-dir 'Z:'"$scratch"'\windata' --report 'Z:'"$scratch"'\win-report.json') \
        >"$scratch/wine.log" 2>&1
    if python3 -c 'import json,sys; r=json.load(open(sys.argv[1])); assert r["frames"]==600 and r["version"]==sys.argv[2]' "$scratch/win-report.json" "$version" 2>/dev/null; then
        echo "packaging: the Windows build played 600 headless frames under Wine"
    else
        tail -5 "$scratch/wine.log"
        fail "the Windows build under Wine"
    fi
    "$wine" wineserver -k >/dev/null 2>&1 || true
else
    echo "packaging: no Wine here; the Windows archive's files were checked"
fi

# The game server's archive: unpacked, started, its unit verified.
bash packaging/server/check.sh || fail "the server's archive"

[ $status -eq 0 ] && echo "packaging: every check passed"
exit $status
