#!/usr/bin/env bash
# Builds the game's package, OUT/snake3d_VERSION_amd64.deb (OUT is dist/ unless given), from the published native
# program: the program in /usr/lib/snake3d with /usr/games/snake3d pointing at it, its desktop entry and icons, its
# AppStream metadata with screenshots the build takes (also left in OUT/screenshots for the home page), its manual
# page, written from its own --help, and the libraries it needs. Needs dotnet, a C linker, zlib's headers
# (zlib1g-dev), Xvfb and dpkg-dev.
set -euo pipefail
source "$(dirname "$0")/common.sh"
package_folders "${1:-}"
lib="$root/usr/lib/snake3d"

dotnet publish "$repo/src/Snake3D.Desktop" -c Release -r linux-x64 -o "$work/publish" -nologo -v quiet
install -d "$lib" "$root/usr/games" "$root/DEBIAN"
install -m 755 "$work/publish/Snake3D.Desktop" "$lib/snake3d"
# The native libraries beside it (raylib, SQLite); the program's own symbols and the .pdb files stay out.
for f in "$work/publish"/*; do
  case "$f" in */Snake3D.Desktop | *.dbg | *.pdb) ;; *) install -m 644 "$f" "$lib/" ;; esac
done
strip --strip-unneeded --remove-section=.comment "$lib"/*.so
ln -s ../lib/snake3d/snake3d "$root/usr/games/snake3d"

dotnet run --project "$repo/tools/Snake3D.IconTool" -c Release -- "$root/usr/share/icons/hicolor" "$app_id"
install -d "$root/usr/share/applications"
sed "s|@APP_ID@|$app_id|g" "$packaging/game/app.desktop" >"$root/usr/share/applications/$app_id.desktop"

# The screenshots: the menu and three levels (sunny, rainy and scary) played by the autopilot, in one virtual display.
shots="$out/screenshots"
rm -rf "$shots"
mkdir -p "$shots"
shot_list=(
  "menu||120|The main menu, with the level select"
  "sunny|--level 1 --autopilot|420|The first level, on a sunny day: the snake goes after the apples"
  "rainy|--level 2 --autopilot|450|A rainy level"
  "scary|--level 4 --autopilot|700|A scary level"
)
{
  echo 'set -e'
  for s in "${shot_list[@]}"; do
    IFS='|' read -r name args frames _ <<<"$s"
    echo "'$lib/snake3d' --mute --seed 7 --fixed-dt 0.0333 --frames $frames --data-dir '$work/data-$name' $args --screenshot '$shots/$name.png' >/dev/null"
  done
} >"$work/shoot.sh"
xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/shoot.sh"
screenshots=""
for s in "${shot_list[@]}"; do
  IFS='|' read -r name _ _ caption <<<"$s"
  kind=$([ "$name" = menu ] && echo ' type="default"' || true)
  screenshots+="    <screenshot$kind>
      <caption>$caption</caption>
      <image type=\"source\" width=\"1280\" height=\"720\">${homepage}screenshots/$version/$name.png</image>
    </screenshot>
"
done
install -d "$root/usr/share/metainfo"
awk -v shots="${screenshots%$'\n'}" '{ if ($0 == "@SCREENSHOTS@") print shots; else print }' "$packaging/game/app.metainfo.xml" \
  | sed "s|@APP_ID@|$app_id|g; s|@VERSION@|$version|; s|@DATE@|$release_date|; s|@HOMEPAGE@|$homepage|" \
  >"$root/usr/share/metainfo/$app_id.metainfo.xml"

# The manual's options, one entry a line of --help ("  --name ARG   what it does"; deeper lines go on the one above).
"$lib/snake3d" --help | awk '
  function roff(s) { gsub(/\\/, "\\\\", s); gsub(/-/, "\\-", s); return s }
  /^  -/ {
    line = substr($0, 3); split(line, parts, /  +/); n = split(parts[1], words, " ")
    printf ".TP\n\\fB%s\\fR", roff(words[1]); for (i = 2; i <= n; i++) printf " \\fI%s\\fR", roff(words[i]); printf "\n"
    print roff(substr(line, index(line, parts[2]))); next
  }
  /^    +[^ ]/ { sub(/^ +/, ""); print roff($0) }
' >"$work/options.roff"
[ -s "$work/options.roff" ] || { echo "game.sh: the program's --help listed no options" >&2; exit 1; }
awk -v options="$work/options.roff" '{ if ($0 == "@OPTIONS@") { while ((getline l < options) > 0) print l } else print }' \
  "$packaging/game/snake3d.6.in" | sed "s|@VERSION@|$version|; s|@DATE@|$release_date|" >"$work/snake3d.6"
install_man "$work/snake3d.6" "$root/usr/share/man/man6/snake3d.6.gz"
package_docs "$root" snake3d

# What the package depends on: the libraries the files link to, and what runtime-needs lists.
mkdir -p "$work/shlibs/debian"
printf 'Source: snake3d\n\nPackage: snake3d\nArchitecture: amd64\n' >"$work/shlibs/debian/control"
shlibs=$(cd "$work/shlibs" && dpkg-shlibdeps -O "-e$lib/snake3d" "$lib"/*.so* 2>/dev/null | sed -n 's/^shlibs:Depends=//p')
depends="$shlibs, $(needs "$packaging/game/runtime-needs" Depends)"
recommends=$(needs "$packaging/game/runtime-needs" Recommends)
control=$(<"$packaging/game/control")
control=${control/@DEPENDS@/$depends}
echo "${control/@RECOMMENDS@/$recommends}" >"$root/DEBIAN/control"
build_deb "$root" "$out" snake3d
