#!/usr/bin/env bash
# Builds the game server as one self-contained archive into OUTDIR (default dist/):
#   beadrush-server-VERSION-linux-x64.tar.gz   starts with ./beadrush-server; holds the systemd
#                                              unit beadrush-server.service and README.txt
# Needs the .NET SDK and gzip.
set -euo pipefail
cd "$(dirname "$0")/../.."
out="$(mkdir -p "${1:-dist}" && cd "${1:-dist}" && pwd)"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version="$(dotnet msbuild src/server/Beadrush.Server.csproj -getProperty:Version)"
export SOURCE_DATE_EPOCH="$(git log -1 --format=%ct 2>/dev/null || date +%s)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
name="beadrush-server-$version-linux-x64"
dest="$work/$name"
echo "building $name into $out"

dotnet publish src/server/Beadrush.Server.csproj -c Release -r linux-x64 --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -p:PublishDocumentationFile=false \
    -p:PublishReferencesDocumentationFiles=false -o "$dest" -nologo -v quiet
# The server starts its checkers as its own program by that program's name, so the short name is a link.
ln -s Beadrush.Server "$dest/beadrush-server"
# The runtime's LTTng trace provider needs a tracing library a server rarely has.
rm -f "$dest/libcoreclrtraceptprovider.so"
cp LICENSE "$dest/LICENSE"
cp packaging/server/beadrush-server.service "$dest/beadrush-server.service"
sed "s/@VERSION@/$version/g" packaging/server/README.txt > "$dest/README.txt"
find "$dest" -type d -exec chmod 755 {} +
find "$dest" -type f -exec chmod 644 {} +
chmod 755 "$dest/Beadrush.Server" "$dest/createdump"
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
    -C "$work" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
