#!/usr/bin/env bash
# Builds every download of the game's version into OUTDIR (default dist/):
#   beadrush-VERSION-linux-x64.tar.gz   self-contained, compiled natively or ReadyToRun as the desktop
#                                       project's LinuxDownloadBuild says; starts with ./beadrush
#   beadrush_VERSION_amd64.deb          the same build under /usr/lib/beadrush, /usr/games/beadrush
#   beadrush-VERSION-win-x64.zip        self-contained, ReadyToRun; starts with Beadrush.exe
# Needs the .NET SDK, dpkg-deb, dpkg-shlibdeps (dpkg-dev), gzip and zip; the native build also
# needs a C linker (clang) and zlib1g-dev.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
out="$(mkdir -p "${1:-dist}" && cd "${1:-dist}" && pwd)"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version="$(dotnet msbuild src/desktop/Beadrush.Desktop.csproj -getProperty:Version)"
# The release date is the last commit's, so that the same tree builds the same files.
date="$(git log -1 --format=%cs 2>/dev/null || date -u +%F)"
export SOURCE_DATE_EPOCH="$(git log -1 --format=%ct 2>/dev/null || date +%s)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
echo "building beadrush $version into $out"

# Libraries the window opens at run time (raylib asks for X11, GL and the sound systems by
# name, .NET for OpenSSL), which dpkg-shlibdeps cannot see; .ci/run checks this list
# against what a window run with sound really opens.
runtime_depends="libssl3 | libssl3t64, libx11-6, libx11-xcb1, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libxrender1, libglx0, libgl1, libasound2 | libasound2t64, libpulse0"

publish() { # RID FOLDER [extra properties]
    local rid="$1" dest="$2"; shift 2
    dotnet publish src/desktop/Beadrush.Desktop.csproj -c Release -r "$rid" --self-contained \
        -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false "$@" -o "$dest" -nologo -v quiet
    cp LICENSE "$dest/LICENSE"
    sed "s/@VERSION@/$version/" packaging/linux/README.txt > "$dest/README.txt"
}

# Linux: one self-contained build serves the archive and the package, native (it starts
# faster) or ReadyToRun.
linux_build="$(dotnet msbuild src/desktop/Beadrush.Desktop.csproj -getProperty:LinuxDownloadBuild)"
case "$linux_build" in
    native) linux_kind=(-p:PublishAot=true) ;;
    readytorun) linux_kind=(-p:PublishReadyToRun=true) ;;
    *) echo "LinuxDownloadBuild is '$linux_build', neither native nor readytorun" >&2; exit 1 ;;
esac
echo "the Linux downloads: a $linux_build build"
linux="$work/beadrush-$version-linux-x64"
publish linux-x64 "$linux" "${linux_kind[@]}"
mv "$linux/Beadrush.Desktop" "$linux/beadrush"
# The runtime's LTTng trace provider (ReadyToRun only) is loaded only when tracing is switched
# on, and needs a tracing library a player does not have.
rm -f "$linux/libcoreclrtraceptprovider.so"
find "$linux" -type d -exec chmod 755 {} +
find "$linux" -type f -exec chmod 644 {} +
chmod 755 "$linux/beadrush"
[ ! -e "$linux/createdump" ] || chmod 755 "$linux/createdump"
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
    -C "$work" -czf "$out/beadrush-$version-linux-x64.tar.gz" "beadrush-$version-linux-x64"

# The icon, painted by the game's own art code: PNGs for the desktop, an .ico for Windows.
dotnet run --project packaging/icons -c Release -- "$work/icons" 16 32 48 64 128 256 512

# Windows: self-contained, ReadyToRun, a windowed program (no console window beside the game)
# that carries the icon.
windows="$work/beadrush-$version-win-x64"
publish win-x64 "$windows" -p:PublishReadyToRun=true -p:ApplicationIcon="$work/icons/beadrush.ico"
mv "$windows/Beadrush.Desktop.exe" "$windows/Beadrush.exe"
rm -f "$out/beadrush-$version-win-x64.zip"
(cd "$work" && find "beadrush-$version-win-x64" -exec touch -d "@$SOURCE_DATE_EPOCH" {} + \
    && find "beadrush-$version-win-x64" | sort | zip -q -X -@ "$out/beadrush-$version-win-x64.zip")

# The Debian package.
deb="$work/deb"
install -d "$deb/DEBIAN" "$deb/usr/lib" "$deb/usr/games" "$deb/usr/share/applications" \
    "$deb/usr/share/metainfo" "$deb/usr/share/man/man6" "$deb/usr/share/doc/beadrush" \
    "$deb/usr/share/lintian/overrides"
cp -a "$linux" "$deb/usr/lib/beadrush"
rm "$deb/usr/lib/beadrush/LICENSE" "$deb/usr/lib/beadrush/README.txt"
ln -s ../lib/beadrush/beadrush "$deb/usr/games/beadrush"
install -m 644 packaging/linux/io.github.beadrush.Beadrush.desktop "$deb/usr/share/applications/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" packaging/linux/io.github.beadrush.Beadrush.metainfo.xml \
    > "$deb/usr/share/metainfo/io.github.beadrush.Beadrush.metainfo.xml"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" packaging/linux/beadrush.6 | gzip -9n > "$deb/usr/share/man/man6/beadrush.6.gz"
install -m 644 packaging/linux/copyright "$deb/usr/share/doc/beadrush/copyright"
printf 'beadrush (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- The Beadrush developers <beadrush@example.org>  %s\n' \
    "$version" "$version" "$(date -u -R -d "@$SOURCE_DATE_EPOCH")" | gzip -9n > "$deb/usr/share/doc/beadrush/changelog.gz"
install -m 644 packaging/linux/lintian-overrides "$deb/usr/share/lintian/overrides/beadrush"

for size in 16 32 48 64 128 256 512; do
    install -D -m 644 "$work/icons/$size.png" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/beadrush.png"
done

# What the bundled native libraries link against, as dpkg-shlibdeps reads it.
mkdir -p "$work/shlibs/debian"
printf 'Source: beadrush\n\nPackage: beadrush\nArchitecture: amd64\n' > "$work/shlibs/debian/control"
mapfile -t elves < <(find "$deb/usr/lib/beadrush" -type f -exec sh -c 'head -c 4 "$1" | grep -q ELF && echo "$1"' _ {} \;)
linked="$(cd "$work/shlibs" && dpkg-shlibdeps -O "${elves[@]}" 2>"$work/shlibdeps.log" | sed -n 's/^shlibs:Depends=//p')" \
    || { grep error "$work/shlibdeps.log" >&2; exit 1; }

find "$deb" -type d -exec chmod 755 {} +
find "$deb/usr/share" -type f -exec chmod 644 {} +
installed="$(du -sk --exclude=DEBIAN "$deb" | cut -f1)"
cat > "$deb/DEBIAN/control" <<CONTROL
Package: beadrush
Version: $version
Architecture: amd64
Maintainer: The Beadrush developers <beadrush@example.org>
Installed-Size: $installed
Depends: $linked, $runtime_depends
Section: games
Priority: optional
Description: steer a climbing chain of balls through numbered blocks
 A portrait arcade game. A chain of balls climbs the field on its own; drag
 sideways with the mouse, or hold A and D or the arrow keys, to steer its head.
 Numbered blocks cost one ball per point of life, food adds balls, and bars
 left standing wall lanes off.
 .
 The .NET runtime is bundled; the game needs no SDK.
CONTROL
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/beadrush_${version}_amd64.deb" >/dev/null

ls -l "$out"/beadrush*"$version"*
