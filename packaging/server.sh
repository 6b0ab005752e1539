#!/usr/bin/env bash
# Builds the leaderboard server's package, OUT/snake3d-server_VERSION_amd64.deb (OUT is dist/ unless given), from the
# server published with its own .NET runtime: the program in /usr/lib/snake3d-server with /usr/sbin/snake3d-server
# pointing at it, the systemd unit, the settings file /etc/snake3d/server.json, the maintainer scripts that make the
# service's user and its password file, a manual page whose settings are the README's table of them, and the
# libraries it needs. Needs dotnet and dpkg-dev.
set -euo pipefail
source "$(dirname "$0")/common.sh"
package_folders "${1:-}"
lib="$root/usr/lib/snake3d-server"

# Run by the JIT, as the server must: it replays recorded runs with the same vector and float maths as the game.
dotnet publish "$repo/src/Snake3D.Server" -c Release -r linux-x64 --self-contained -o "$work/publish" -nologo -v quiet
install -d "$lib" "$root/usr/sbin" "$root/DEBIAN"
cp -a "$work/publish/." "$lib/"
# LTTng tracing, which would pull in its library for nothing the server uses.
rm -f "$lib/libcoreclrtraceptprovider.so"
# Only the program and the crash dumper run; the assemblies, libraries and settings are read.
find "$lib" -type f ! -name Snake3D.Server ! -name createdump -exec chmod 644 {} +
strip --strip-unneeded --remove-section=.comment "$lib"/*.so
ln -s ../lib/snake3d-server/Snake3D.Server "$root/usr/sbin/snake3d-server"

install -D -m 644 "$packaging/server/snake3d-server.service" "$root/lib/systemd/system/snake3d-server.service"
install -D -m 644 "$packaging/server/server.json" "$root/etc/snake3d/server.json"
echo /etc/snake3d/server.json >"$root/DEBIAN/conffiles"
for script in postinst prerm postrm; do install -m 755 "$packaging/server/$script" "$root/DEBIAN/$script"; done
install -D -m 644 "$packaging/server/lintian-overrides" "$root/usr/share/lintian/overrides/snake3d-server"

# The manual's settings: the README's table of them, which the server's tests hold to the code.
awk '/^\| Setting \| Default \| What it does \|$/ { on = 1; next } on && /^\|---/ { next } on && /^\|/ { print; next } on { exit }' \
  "$repo/README.md" | awk -F' \\| ' '
  function roff(s) { gsub(/\\/, "\\\\", s); gsub(/`/, "", s); gsub(/-/, "\\-", s); return s }
  { sub(/^\| /, "", $1); sub(/ \|$/, "", $3); printf ".TP\n.B %s\n%s (default: %s)\n", roff($1), roff($3), roff($2) }
' >"$work/settings.roff"
[ -s "$work/settings.roff" ] || { echo "server.sh: the README has no table of the server's settings" >&2; exit 1; }
awk -v settings="$work/settings.roff" '{ if ($0 == "@SETTINGS@") { while ((getline l < settings) > 0) print l } else print }' \
  "$packaging/server/snake3d-server.8.in" | sed "s|@VERSION@|$version|; s|@DATE@|$release_date|" >"$work/snake3d-server.8"
install_man "$work/snake3d-server.8" "$root/usr/share/man/man8/snake3d-server.8.gz"
package_docs "$root" snake3d-server

mkdir -p "$work/shlibs/debian"
printf 'Source: snake3d-server\n\nPackage: snake3d-server\nArchitecture: amd64\n' >"$work/shlibs/debian/control"
mapfile -t elves < <(find "$lib" -type f \( -name '*.so' -o -perm -u+x \) -exec sh -c 'head -c4 "$1" | grep -q ELF' _ {} \; -print)
shlibs=$(cd "$work/shlibs" && dpkg-shlibdeps -O "-l$lib" "${elves[@]/#/-e}" 2>/dev/null | sed -n 's/^shlibs:Depends=//p')
control=$(<"$packaging/server/control")
control=${control/@DEPENDS@/$shlibs, $(needs "$packaging/server/runtime-needs" Depends)}
echo "${control/@RECOMMENDS@/$(needs "$packaging/server/runtime-needs" Recommends)}" >"$root/DEBIAN/control"
build_deb "$root" "$out" snake3d-server
