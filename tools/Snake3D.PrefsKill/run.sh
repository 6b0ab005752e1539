#!/usr/bin/env bash
# Preferences durability: kills a process that is writing preferences at a random moment, then opens the file as the
# game does at start, again and again. Every kill must leave a file that opens without a word and holds at least the
# last value the writer reported stored; every 50th kill the game itself is started on the file too, and must not
# complain of it. Usage: tools/Snake3D.PrefsKill/run.sh [KILLS] [DIR]
# (DIR defaults to a fresh folder in the temp folder; give one on the disk the game's config folder is on to test that disk).
set -euo pipefail
cd "$(dirname "$0")/../.."
kills=${1:-1000}
dir=${2:-$(mktemp -d "${TMPDIR:-/tmp}/snake3d-prefs-kill.XXXXXX")}
mkdir -p "$dir"
dotnet build -c Release -v q -nologo tools/Snake3D.PrefsKill >/dev/null
dotnet build -c Release -v q -nologo src/Snake3D.Desktop >/dev/null
tool=tools/Snake3D.PrefsKill/bin/Release/net10.0/Snake3D.PrefsKill
game=src/Snake3D.Desktop/bin/Release/net10.0/Snake3D.Desktop
out=$(mktemp "${TMPDIR:-/tmp}/snake3d-prefs-out.XXXXXX")
trap 'rm -f "$out"' EXIT

damaged=0 lost=0 leftover=0 writes=0 starts=0 complaints=0 start=$SECONDS
for ((i = 1; i <= kills; i++)); do
  : >"$out"
  "$tool" write "$dir" >"$out" 2>/dev/null &
  pid=$!
  # Let the writer get going, then kill it somewhere in the middle of its writes.
  until [ -s "$out" ] || ! kill -0 "$pid" 2>/dev/null; do sleep 0.002; done
  sleep "0.00$((RANDOM % 10))$((RANDOM % 10))"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  # The value on the last whole line had been stored; a line the kill cut short had not been reported yet.
  if [ "$(tail -c 1 "$out")" = "" ]; then stored=$(tail -n 1 "$out"); else stored=$(tail -n 2 "$out" | head -n 1); fi
  stored=${stored:-0}
  writes=$((writes + $(wc -l <"$out")))
  read -r found logged names < <("$tool" check "$dir" 2>/dev/null)
  [ "$logged" -eq 0 ] || damaged=$((damaged + 1))
  [ "$found" -ge "$stored" ] || { lost=$((lost + 1)); echo "kill $i: found $found, $stored had been stored" >&2; }
  [ "$names" = "preferences.json" ] || leftover=$((leftover + 1))
  if ((i % 50 == 0)); then
    starts=$((starts + 1))
    if "$game" --headless --mute --frames 1 --data-dir "$dir" 2>&1 | grep -q '^preferences:'; then complaints=$((complaints + 1)); fi
    # Keep only the preferences (and a temporary file, if the kill left one): the game's other files are not under test.
    find "$dir" -mindepth 1 -maxdepth 1 ! -name 'preferences.json*' -exec rm -rf {} +
  fi
done
echo "kills: $kills, writes stored before the kills: $writes, damaged files: $damaged, stored values lost: $lost, kills that left a temporary file: $leftover, game starts: $starts, starts that complained of the file: $complaints, seconds: $((SECONDS - start))"
[ "$damaged" -eq 0 ] && [ "$lost" -eq 0 ] && [ "$complaints" -eq 0 ]
