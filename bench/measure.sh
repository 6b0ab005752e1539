#!/usr/bin/env bash
# Measures, in one sitting, the figures of bench/README.md that come from whole runs of the program, each against
# its reference: start-up against a bare Raylib-cs window that only clears, headless play speed, frame times in the
# window at High against the bare window's, and the peer's start-up and memory. Needs xvfb-run and hyperfine (apt);
# gnome-nibbles (apt) for the peer row. Prints medians; hyperfine's JSON is kept in the folder it names.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Snake3D.Desktop -v q -nologo > /dev/null
dotnet build -c Release bench/Snake3D.BareWindow -v q -nologo > /dev/null
game=$PWD/src/Snake3D.Desktop/bin/Release/net10.0/Snake3D.Desktop
bare=$PWD/bench/Snake3D.BareWindow/bin/Release/net10.0/Snake3D.BareWindow
out=$(mktemp -d /tmp/snake3d-measure.XXXXXX)
data=$out/data
mkdir -p "$data"
# High quality (anti-aliasing on), as a player who picked it would see.
echo '{ "Quolity": 2 }' > "$data/preferences.json"
run() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
median() { python3 -c "import json,sys,statistics as s; r=json.load(open(sys.argv[1]))['results']; [print(f'{x[\"command\"][:90]:90s} median {s.median(x[\"times\"]):.3f} s') for x in r]" "$1"; }

echo "== start-up: the whole process to its first frame, 5 runs each"
run hyperfine -N --warmup 1 --runs 5 --export-json "$out/startup.json" \
  "$bare --frames 1" \
  "$game --frames 1 --data-dir $data" \
  "$game --frames 1 --mute --data-dir $data" \
  "$game --headless --frames 1 --data-dir $data" > /dev/null 2>&1
median "$out/startup.json"

echo "== headless play: 60 s of level 32 with the autopilot, start-up included, 5 runs"
hyperfine -N --warmup 1 --runs 5 --export-json "$out/headless.json" \
  "$game --headless --level 32 --autopilot --seed 5 --frames 3600 --fixed-dt 0.0166667 --data-dir $data" > /dev/null 2>&1
median "$out/headless.json"
"$game" --headless --level 32 --autopilot --seed 5 --frames 3600 --fixed-dt 0.0166667 --data-dir "$data" | tail -1
"$game" --headless --level 1 --autopilot --seed 5 --frames 10000 --fixed-dt 0.0166667 --data-dir "$data" | tail -1

echo "== window frames at 1280 x 720, High: level 32 with the autopilot against the bare window, 900 frames each"
for i in 1 2 3; do
  run "$bare" --frames 900 | tail -1
  run "$game" --level 32 --autopilot --seed 5 --frames 900 --fixed-dt 0.0166667 --mute --data-dir "$data" 2> /dev/null | tail -1
done

if command -v /usr/games/gnome-nibbles > /dev/null; then
  echo "== peer: launch to a mapped window, and resident memory after 3 s (gnome-nibbles against the game)"
  peer() {
    local name=$1; shift
    local start; start=$(date +%s.%N)
    "$@" > /dev/null 2>&1 &
    local pid=$!
    xdotool search --sync --onlyvisible --name "$name" > /dev/null
    local shown; shown=$(date +%s.%N)
    sleep 3
    printf '%-14s window after %s s, resident %s\n' "$name" "$(python3 -c "print(f'{$shown - $start:.3f}')")" "$(grep VmRSS /proc/$pid/status | tr -s ' ' | cut -d' ' -f2-)"
    kill "$pid"; wait "$pid" 2> /dev/null || true
  }
  for i in 1 2 3; do
    run bash -c "$(declare -f peer); peer Nibbles /usr/games/gnome-nibbles; peer 'Snake 3D' $game --mute --data-dir $data"
  done
fi
echo "(runs kept in $out)"
