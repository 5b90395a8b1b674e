#!/usr/bin/env bash
# Builds the server's archive and proves it runs as an operator gets it: unpacked, started from
# an environment without the .NET SDK on a free port, /healthz answering; its systemd unit
# checked with systemd-analyze verify where systemd is there. Exits non-zero when a check fails.
set -uo pipefail
cd "$(dirname "$0")/../.."
dist="$(mktemp -d)"
scratch="$(mktemp -d)"
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$dist" "$scratch"' EXIT
status=0
fail() { echo "server packaging: FAILED: $*"; status=1; }

if ! bash packaging/server/build.sh "$dist"; then
    echo "server packaging: FAILED: packaging/server/build.sh"
    exit 1
fi
archive="$(ls "$dist"/beadrush-server-*-linux-x64.tar.gz)"
tar -xzf "$archive" -C "$scratch"
folder="$(ls -d "$scratch"/beadrush-server-*-linux-x64)"
for f in beadrush-server Beadrush.Server beadrush-server.service README.txt LICENSE; do
    [ -s "$folder/$f" ] || fail "the archive lacks $f"
done

if command -v systemd-analyze >/dev/null 2>&1; then
    # The unit names /opt/beadrush-server; verify checks that its program exists, so it is
    # checked with the path of the unpacked copy.
    sed "s|/opt/beadrush-server/|$folder/|g" "$folder/beadrush-server.service" > "$scratch/beadrush-server.service"
    if systemd-analyze verify "$scratch/beadrush-server.service"; then
        echo "server packaging: systemd-analyze verify passed"
    else
        fail "systemd-analyze verify beadrush-server.service"
    fi
else
    echo "server packaging: no systemd-analyze here; the unit was not verified"
fi

# The checker the server starts for each run is the same program: it must run from the archive.
if "$folder/beadrush-server" check --replay "$scratch/none.brrun" --run-id x --seed 1 --mode normal | grep -q '"reason":"cannot-check"'; then
    echo "server packaging: the archive's checker answers"
else
    fail "the archive's checker (beadrush-server check)"
fi

port="$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')"
env -i PATH=/usr/bin:/bin HOME="$scratch/home" "$folder/beadrush-server" --urls "http://127.0.0.1:$port" \
    --data-dir "$scratch/data" >"$scratch/server.log" 2>&1 &
pid=$!
healthy=""
for _ in $(seq 1 60); do
    if curl -fsS "http://127.0.0.1:$port/healthz" >"$scratch/health.json" 2>/dev/null; then healthy=1; break; fi
    sleep 0.5
done
if [ -n "$healthy" ] && grep -q '"ok"' "$scratch/health.json"; then
    echo "server packaging: the unpacked server answered /healthz: $(cat "$scratch/health.json")"
    curl -fsS "http://127.0.0.1:$port/api/version" >/dev/null || fail "the unpacked server's /api/version"
else
    tail -20 "$scratch/server.log"
    fail "the unpacked server did not answer /healthz"
fi
kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; pid=""

[ $status -eq 0 ] && echo "server packaging: every check passed"
exit $status
