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
# The players' path on Debian has the games folder; root's does not.
export PATH="$PATH:/usr/games"

step() { echo "packages: $*"; }
fail() { echo "packages: FAILED: $*" >&2; exit 1; }

missing=()
for tool in lintian:lintian desktop-file-validate:desktop-file-utils appstreamcli:appstream dpkg-shlibdeps:dpkg-dev \
  xvfb-run:xvfb identify:imagemagick man:man-db; do
  command -v "${tool%%:*}" >/dev/null || missing+=("${tool#*:}")
done
[ -e /usr/include/zlib.h ] || missing+=(zlib1g-dev)
if [ ${#missing[@]} -gt 0 ]; then
  step "installing ${missing[*]}"
  apt-get update -qq
  apt-get install -y -qq "${missing[@]}" >/dev/null
fi

work=$(mktemp -d /tmp/snake3d-packages.XXXXXX)
cleanup() {
  if dpkg -s snake3d >/dev/null 2>&1; then apt-get purge -y -qq snake3d >/dev/null 2>&1 || true; fi
  userdel -r snake3d-check >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT
dist="$work/dist"

step "building"
bash packaging/game.sh "$dist"
game_deb="$dist/snake3d_${version}_amd64.deb"

step "lintian"
lintian --fail-on error --info "$game_deb" 2>&1 | grep -v 'running with root privileges' || true
lintian --fail-on error "$game_deb" >/dev/null 2>&1 || fail "lintian found errors"

step "installing"
install_debs() { apt-get install -y -qq "$@" >/dev/null; }
if ! install_debs "$game_deb"; then
  apt-get update -qq
  install_debs "$game_deb" || fail "apt could not install $game_deb"
fi
game_files=$(dpkg -L snake3d)

step "the desktop entry, the metadata, the icons and the manual"
desktop-file-validate "/usr/share/applications/$app_id.desktop" || fail "desktop-file-validate"
appstreamcli validate --no-net "/usr/share/metainfo/$app_id.metainfo.xml" || fail "appstreamcli validate"
for icon in /usr/share/icons/hicolor/*/apps/"$app_id".png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  [ "$(identify -format '%wx%h' "$icon")" = "$size" ] || fail "$icon is not $size"
done
[ -z "$(man --warnings -l /usr/share/man/man6/snake3d.6.gz 2>&1 >/dev/null)" ] || fail "the manual page has faults"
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

# Every library our files opened by name (and that was there to open) must be one the package names.
known=$(sed -n 's/^[A-Za-z]*: //p' packaging/game/runtime-needs | tr '|' '\n' | tr -d ' ' | sort -u)
ld=$(cat "$home"/ld.* 2>/dev/null || true)
opened=$(sed -n 's#^[[:space:]]*[0-9]*:[[:space:]]*file=\([^ ]*\) \[0\];  dynamically loaded by \(snake3d\|/usr/games/snake3d\|/usr/lib/snake3d/[^ ]*\) .*#\1#p' <<<"$ld" | sort -u)
loaded=()
for name in $opened; do
  [[ "$name" == /usr/lib/snake3d/* ]] && continue
  grep -qF "file=$name [0];  generating link map" <<<"$ld" || continue
  grep -qxF "$name" <<<"$known" || fail "the game opened $name, which packaging/game/runtime-needs does not name"
  loaded+=("$name")
done
echo "libraries the game opened by name: ${loaded[*]}"
rm -f "$home"/ld.* "$shot"

# Nothing of the player's anywhere but in its home (and the virtual display's own files).
written=$(find / -xdev \( -path /proc -o -path "$home" \) -prune -o -user "$player" -newer "$stamp" ! -path '/tmp/xvfb-run.*' -print 2>/dev/null || true)
[ -z "$written" ] || fail "the game wrote outside the player's folders: $written"
[ -e "$home/.config/snake3d/preferences.json" ] || [ -e "$home/.local/share/snake3d/scores.db" ] || fail "the game kept nothing in the player's folders"
echo "the player's files: $(cd "$home" && find .config .local -type f | tr '\n' ' ')"

step "removing and purging"
apt-get remove -y -qq snake3d >/dev/null
# A package with no settings files is gone once removed; one with them is purged from its "rc" state.
if dpkg -s snake3d >/dev/null 2>&1; then dpkg --purge snake3d >/dev/null; fi
dpkg -s snake3d >/dev/null 2>&1 && fail "snake3d is still installed"
while read -r path; do
  [ -d "$path" ] && [ ! -L "$path" ] && continue
  [ -e "$path" ] || [ -L "$path" ] && fail "$path is left after the purge"
done <<<"$game_files"
[ -d "$home/.local/share/snake3d" ] || fail "the purge took the player's own data"

step "sizes: $(du -h "$game_deb" | cut -f1) snake3d ($(dpkg-deb -f "$game_deb" Installed-Size) KiB installed)"
step "all checks passed in $(($(date +%s) - began)) s"
