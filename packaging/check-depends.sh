#!/usr/bin/env bash
# Checks that every system library the installed game opened (an `strace -f -e trace=openat`
# log of a window run with sound) belongs to a package the beadrush package depends on,
# directly or through those packages' own dependencies. Lists the libraries with their packages.
set -euo pipefail
log="$1"

mapfile -t direct < <(dpkg-query -W -f='${Depends}\n' beadrush | tr ',|' '\n\n' | sed 's/(.*)//; s/ //g' | grep .)
# Every package the dependencies bring along, as installed here.
closure="$(apt-cache depends --installed --recurse --no-recommends --no-suggests --no-conflicts \
    --no-breaks --no-replaces --no-enhances "${direct[@]}" 2>/dev/null | grep -v '^ ' | sed 's/:amd64$//' | sort -u)"

status=0
while read -r library; do
    real="$(readlink -f "$library")"
    # A probe that found a linker script (libc.so) loaded nothing.
    head -c 4 "$real" | grep -q ELF || continue
    package=""
    for candidate in "$library" "$real" "${library/#\/lib\//\/usr\/lib\/}" "${real/#\/lib\//\/usr\/lib\/}" "${real/#\/usr\/lib\//\/lib\/}"; do
        package="$(dpkg -S "$candidate" 2>/dev/null | head -1 | cut -d: -f1)" && [ -n "$package" ] && break
    done
    if [ -z "$package" ]; then
        echo "  $library: in no package"
        status=1
    elif printf '%s\n' "${direct[@]}" | grep -qx "$package"; then
        echo "  $library: $package (in Depends)"
    elif grep -qx "$package" <<<"$closure"; then
        echo "  $library: $package (brought by Depends)"
    else
        echo "  $library: $package, which Depends does not bring"
        status=1
    fi
done < <(grep -v -e ENOENT -e ENOTDIR "$log" | grep -o 'openat([^"]*"[^"]*\.so[.0-9]*"' | grep -o '"[^"]*"' | tr -d '"' \
    | grep -v -e '^/usr/lib/beadrush/' | sort -u)
exit $status
