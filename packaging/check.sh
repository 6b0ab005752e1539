#!/usr/bin/env bash
# Builds the packages from this checkout and meets them as a player and an operator would: lintian, the desktop entry
# and the AppStream metadata are checked; the packages are installed with apt; the installed game plays headless and
# in a window (where it may write only in the player's own folders, and may open no library its package does not
# name); the installed server starts from its unit's command line against PostgreSQL (SNAKE3D_TEST_PG) and is asked
# whether it is ready; then both are removed and purged, and nothing of them may be left. Run as root: it installs.
set -euo pipefail
cd "$(dirname "$0")/.."
source packaging/common.sh
began=$(date +%s)
export DEBIAN_FRONTEND=noninteractive
# The check installs packages and makes users, which the machine has one of each: a second check on the same machine
# (another checkout's CI) waits for this one, and apt waits for the package database instead of failing.
exec 9>/tmp/snake3d-package-check.lock
flock -w 1200 9 || { echo "packages: FAILED: another package check held the machine for 20 minutes" >&2; exit 1; }
apt_get() { apt-get -o DPkg::Lock::Timeout=600 "$@"; }
# The players' path on Debian has the games folder; root's does not.
export PATH="$PATH:/usr/games"

step() { echo "packages: $*"; }

# Every library a package's files opened by name while they ran (LD_DEBUG=files, written to LOG.PID), and that was
# there to open, must be one its runtime-needs file names.
check_opened() {
  local log=$1 program=$2 dir=$3 needs_file=$4 known ld opened name loaded=()
  known=$(sed -n 's/^[A-Za-z]*: //p' "$needs_file" | tr '|' '\n' | awk '{ print $1 }' | sort -u)
  ld=$(cat "$log".* 2>/dev/null || true)
  opened=$(sed -n "s#^[[:space:]]*[0-9]*:[[:space:]]*file=\\([^ ]*\\) \\[0\\];  dynamically loaded by \\($program\\|/usr/[a-z]*/$program\\|$dir[^ ]*\\) .*#\\1#p" <<<"$ld" | sort -u)
  for name in $opened; do
    [[ "$name" == "$dir"* ]] && continue
    grep -qF "file=$name [0];  generating link map" <<<"$ld" || continue
    grep -qxF "$name" <<<"$known" || fail "$program opened $name, which $needs_file does not name"
    loaded+=("$name")
  done
  echo "libraries $program opened by name: ${loaded[*]}"
  rm -f "$log".*
}
fail() { echo "packages: FAILED: $*" >&2; exit 1; }

missing=()
for tool in lintian:lintian desktop-file-validate:desktop-file-utils appstreamcli:appstream dpkg-shlibdeps:dpkg-dev \
  xvfb-run:xvfb identify:imagemagick man:man-db curl:curl psql:postgresql-client; do
  command -v "${tool%%:*}" >/dev/null || missing+=("${tool#*:}")
done
[ -e /usr/include/zlib.h ] || missing+=(zlib1g-dev)
if [ ${#missing[@]} -gt 0 ]; then
  step "installing ${missing[*]}"
  apt_get update -qq
  apt_get install -y -qq "${missing[@]}" >/dev/null
fi

work=$(mktemp -d /tmp/snake3d-packages.XXXXXX)
server_pid=""
check_db=""
cleanup() {
  if [ -n "$server_pid" ]; then kill "$server_pid" 2>/dev/null || true; fi
  if [ -n "$check_db" ]; then psql_admin -c "DROP DATABASE IF EXISTS $check_db" >/dev/null 2>&1 || true; fi
  for package in snake3d snake3d-server; do
    if dpkg -s "$package" >/dev/null 2>&1; then apt_get purge -y -qq "$package" >/dev/null 2>&1 || true; fi
  done
  userdel -r snake3d-check >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT
dist="$work/dist"

step "building"
built=$(date +%s)
bash packaging/build.sh "$dist"
game_deb="$dist/snake3d_${version}_amd64.deb"
server_deb="$dist/snake3d-server_${version}_amd64.deb"
step "built in $(($(date +%s) - built)) s"

step "lintian"
lintian --info "$game_deb" "$server_deb" 2>&1 | grep -v 'running with root privileges' || true
lintian --fail-on error "$game_deb" "$server_deb" >/dev/null 2>&1 || fail "lintian found errors"

step "installing"
install_debs() { apt_get install -y -qq "$game_deb" "$server_deb" >/dev/null; }
if ! install_debs; then
  apt_get update -qq
  install_debs || fail "apt could not install the packages"
fi
game_files=$(dpkg -L snake3d)
server_files=$(dpkg -L snake3d-server)

step "the desktop entry, the metadata, the icons and the manual"
desktop-file-validate "/usr/share/applications/$app_id.desktop" || fail "desktop-file-validate"
appstreamcli validate --no-net "/usr/share/metainfo/$app_id.metainfo.xml" || fail "appstreamcli validate"
for icon in /usr/share/icons/hicolor/*/apps/"$app_id".png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  [ "$(identify -format '%wx%h' "$icon")" = "$size" ] || fail "$icon is not $size"
done
for page in /usr/share/man/man6/snake3d.6.gz /usr/share/man/man8/snake3d-server.8.gz; do
  [ -z "$(man --warnings -l "$page" 2>&1 >/dev/null)" ] || fail "the manual page $page has faults"
done
[ "$(snake3d --version)" = "snake3d $version" ] || fail "snake3d --version says '$(snake3d --version)', not $version"

# The player: an ordinary user with a home of its own, so whatever the game writes carries the player's name.
player=snake3d-check
home="$work/home"
userdel -r "$player" >/dev/null 2>&1 || true
useradd --home-dir "$home" --create-home --shell /bin/sh "$player"
chmod 755 "$work"
stamp="$work/stamp"
touch "$stamp"
# A desktop session gives the player a runtime folder of its own too (the sound library keeps its socket there).
install -d -m 700 -o "$player" "$home/run"
as_player() { runuser -u "$player" -- env -u XDG_CONFIG_HOME -u XDG_DATA_HOME -u XDG_CACHE_HOME HOME="$home" XDG_RUNTIME_DIR="$home/run" "$@"; }

step "playing headless"
as_player snake3d --headless --frames 600 >"$work/headless.log" 2>&1 || fail "the headless run failed: $(cat "$work/headless.log")"
grep '^headless: 600 frames' "$work/headless.log"

step "playing in a window, with a screenshot"
shot="$home/installed.png"
as_player env LD_DEBUG=files LD_DEBUG_OUTPUT="$home/ld" xvfb-run -a -s "-screen 0 1280x720x24" \
  snake3d --level 1 --autopilot --frames 300 --fixed-dt 0.0333 --screenshot "$shot" >"$work/window.log" 2>&1 \
  || fail "the window run failed: $(cat "$work/window.log")"
grep '^window: 300 frames' "$work/window.log"
[ "$(identify -format '%wx%h' "$shot")" = 1280x720 ] || fail "the screenshot is not 1280x720"
# A picture of the game, not of an empty window: its pixels vary.
[ "$(identify -format '%[fx:standard_deviation > 0.05]' "$shot")" = 1 ] || fail "the screenshot is blank"

check_opened "$home/ld" snake3d /usr/lib/snake3d/ packaging/game/runtime-needs
rm -f "$shot"

# Nothing of the player's anywhere but in its home (and the virtual display's own files).
written=$(find / -xdev \( -path /proc -o -path "$home" \) -prune -o -user "$player" -newer "$stamp" ! -path '/tmp/xvfb-run.*' -print 2>/dev/null || true)
[ -z "$written" ] || fail "the game wrote outside the player's folders: $written"
[ -e "$home/.config/snake3d/preferences.json" ] || [ -e "$home/.local/share/snake3d/scores.db" ] || fail "the game kept nothing in the player's folders"
echo "the player's files: $(cd "$home" && find .config .local -type f | tr '\n' ' ')"

step "the server's unit and settings"
unit=/lib/systemd/system/snake3d-server.service
verify=$(systemd-analyze verify "$unit" 2>&1 | grep snake3d-server || true)
[ -z "$verify" ] || fail "systemd-analyze verify: $verify"
systemd-analyze security --offline=true "$unit" 2>/dev/null | grep -i 'overall exposure' || true
getent passwd snake3d >/dev/null || fail "the package made no user snake3d"
[ "$(stat -c '%a %U' /etc/snake3d/db-password)" = "600 root" ] || fail "/etc/snake3d/db-password is not root's alone"

step "starting the installed server from its unit's command line"
[ -n "${SNAKE3D_TEST_PG:-}" ] || fail "SNAKE3D_TEST_PG names no PostgreSQL to start the server against"
# psql speaks libpq's "key=value" form of the connection string the server's tests are given.
psql_admin() { psql -X -q -v ON_ERROR_STOP=1 "$(tr ';' '\n' <<<"$SNAKE3D_TEST_PG" | sed -E 's/^Host=/host=/I; s/^Port=/port=/I; s/^Username=/user=/I; s/^Database=/dbname=/I; s/^Password=/password=/I' | paste -sd' ')" "$@"; }
check_db="snake3d_package_check_$$"
psql_admin -c "CREATE DATABASE $check_db" || fail "could not make the database $check_db"
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
db=$(sed -E "s/(^|;)Database=[^;]*/\1Database=$check_db/I" <<<"$SNAKE3D_TEST_PG")
# As an operator would: the settings file names the database and the address.
printf '{\n  "Db": "%s",\n  "Urls": "http://127.0.0.1:%s"\n}\n' "$db" "$port" >/etc/snake3d/server.json
# What systemd would do: the unit's user, its environment, and its credential in a folder only that user reads.
creds="$work/credentials"
install -d -m 700 -o snake3d "$creds"
install -m 400 -o snake3d /etc/snake3d/db-password "$creds/db-password"
user=$(sed -n 's/^User=//p' "$unit")
command=$(sed -n 's/^ExecStart=//p' "$unit" | sed "s|%d|$creds|g")
mapfile -t environment < <(sed -n 's/^Environment=//p' "$unit" | sed "s|%d|$creds|g")
# setpriv runs the server in its own process, as systemd does, so the signal to stop it reaches the server itself.
install -d -m 700 -o "$user" "$work/server-ld"
setpriv --reuid="$user" --regid="$user" --init-groups --inh-caps=-all --no-new-privs \
  env -i PATH=/usr/bin:/bin HOME=/nonexistent CREDENTIALS_DIRECTORY="$creds" "${environment[@]}" \
  LD_DEBUG=files LD_DEBUG_OUTPUT="$work/server-ld/ld" $command \
  >"$work/server.log" 2>&1 &
server_pid=$!
ready=""
for _ in $(seq 1 120); do
  if curl -fsS "http://127.0.0.1:$port/health/ready" >"$work/ready.json" 2>/dev/null; then ready=yes; break; fi
  kill -0 "$server_pid" 2>/dev/null || break
  sleep 0.5
done
[ -n "$ready" ] || fail "the server did not become ready: $(cat "$work/server.log")"
echo "/health/ready: $(cat "$work/ready.json")"
curl -fsS "http://127.0.0.1:$port/health/live" >/dev/null || fail "/health/live"
curl -fsS "http://127.0.0.1:$port/" | grep -q '<html' || fail "the web page"
# A sign-in: the server makes and hashes a token.
curl -fsS -H 'Content-Type: application/json' -d '{"name":"Packager"}' "http://127.0.0.1:$port/api/players" | grep -q '"token"' \
  || fail "a sign-in: $(cat "$work/server.log")"
kill -TERM "$server_pid"
wait "$server_pid" || fail "the server did not stop cleanly on SIGTERM: $(cat "$work/server.log")"
server_pid=""
check_opened "$work/server-ld/ld" snake3d-server /usr/lib/snake3d-server/ packaging/server/runtime-needs
# Lines for the journal, each with its priority in front.
head -n 3 "$work/server.log"
grep -q '^<[0-7]>' "$work/server.log" || fail "the server's log lines carry no journal priority"
psql_admin -c "DROP DATABASE $check_db" >/dev/null
check_db=""

step "removing and purging"
apt_get remove -y -qq snake3d snake3d-server >/dev/null
# A package with settings files stays "rc" once removed until it is purged.
for package in snake3d snake3d-server; do
  for _ in $(seq 1 60); do
    dpkg -s "$package" >/dev/null 2>&1 || break
    dpkg --purge "$package" >/dev/null 2>&1 || sleep 5 # the package database may be busy with another apt
  done
  dpkg -s "$package" >/dev/null 2>&1 && fail "$package is still installed"
done
while read -r path; do
  [ -d "$path" ] && continue
  [ -e "$path" ] || [ -L "$path" ] && fail "$path is left after the purge"
done <<<"$game_files"$'\n'"$server_files"
[ -e /etc/snake3d ] && fail "/etc/snake3d is left after the purge"
getent passwd snake3d >/dev/null && fail "the user snake3d is left after the purge"
[ -d "$home/.local/share/snake3d" ] || fail "the purge took the player's own data"

step "sizes: $(du -h "$game_deb" | cut -f1) snake3d ($(dpkg-deb -f "$game_deb" Installed-Size) KiB installed), $(du -h "$server_deb" | cut -f1) snake3d-server ($(dpkg-deb -f "$server_deb" Installed-Size) KiB installed)"
step "all checks passed in $(($(date +%s) - began)) s"
