#!/usr/bin/env bash
# Measures, in one sitting, the figures of bench/README.md: the whole-run ones (start-up against a bare Raylib-cs window
# that only clears, headless play speed, allocations under a small gen0 budget, window frames at High against the bare
# window's, launch and memory against a peer game) and then the benchmarks they lean on (mesh build against a memory
# copy, allocations of steady frames, the server's check and a ghost's making). Needs xvfb-run and xwd (apt: xvfb,
# x11-apps); gnome-nibbles (apt) for the peer; a C linker (clang, or gcc) to publish the native builds.
# RUNS=N sets the timed pairs (5 unless given); SKIP_BENCHMARKS=1 leaves out the BenchmarkDotNet part; REF=COMMIT
# also builds that commit (from git, as it was) and measures it in turn with the game, figure by figure.
# The unmuted start makes the game's sounds only when a sound device opens: where none is, give it a PulseAudio
# server with a null sink first (pulseaudio -n --daemonize=yes --load=module-null-sink --load=module-native-protocol-unix).
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d /tmp/snake3d-measure.XXXXXX)
# Published as players get it: compiled to native code.
dotnet publish src/Snake3D.Desktop -c Release -r linux-x64 -o "$out/game" -v q -nologo > /dev/null
dotnet publish bench/Snake3D.BareWindow -c Release -r linux-x64 -o "$out/bare" -v q -nologo > /dev/null
earlier=()
if [ -n "${REF:-}" ]; then
  mkdir -p "$out/earlier-src"
  git archive "$REF" | tar -x -C "$out/earlier-src"
  (cd "$out/earlier-src" && dotnet publish src/Snake3D.Desktop -c Release -r linux-x64 -o "$out/earlier" -v q -nologo > /dev/null)
  earlier=("$out/earlier/Snake3D.Desktop")
  echo "earlier build: $(git log -1 --format='%h %s' "$REF" | cut -c1-100)"
fi
mkdir -p "$out/data"
# High quality (4x anti-aliasing), as a player who picked it would see.
echo '{ "Quolity": 2 }' > "$out/data/preferences.json"
echo "machine: $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg) at $(date -u +%H:%M) UTC"
xvfb-run -a -s "-screen 0 1280x720x24" python3 bench/measure.py "$out/game/Snake3D.Desktop" "$out/bare/Snake3D.BareWindow" "$out/data" "${RUNS:-5}" "${earlier[@]}"
echo "load average $(cut -d' ' -f1-3 /proc/loadavg) at $(date -u +%H:%M) UTC"
if [ -z "${SKIP_BENCHMARKS:-}" ]; then
  echo "== benchmarks: the snake's frame and mesh build against a copy of its vertex bytes; whole game frames, with and"
  echo "   without a ghost; the server's check of a minute of play against the same replay unchecked; a ghost's making"
  trees=(.)
  [ -n "${REF:-}" ] && trees+=("$out/earlier-src")
  for tree in "${trees[@]}"; do
    [ "$tree" != . ] && echo "-- the earlier build's"
    (cd "$tree" && dotnet run -c Release --project bench/Snake3D.Benchmarks -- \
      --filter '*SnakeFrame*' '*GameFrame*' '*Verification*' '*GhostBenchmark*' \
      --warmupCount 3 --iterationCount 15 --artifacts "$out/benchmarks" > "$out/benchmarks.log" 2>&1)
    grep -E '^\|' "$out/benchmarks.log"
  done
fi
echo "(kept in $out)"
