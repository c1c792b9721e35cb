#!/usr/bin/env bash
# Desktop start-up and frame cost under Xvfb (not part of the test run):
#   first-frame-ms  process start → first drawn frame of the first scene, median of 5 runs
#   frame-ms        work per frame (tick, draw, present) over 300 frames at the 60 fps cap: mean and p95
#   peak RSS        of the 300-frame run, from /usr/bin/time -v
#   full-play peak  RSS of a new player's scripted first session: course menu, the hub's tutorial, the N5 map, the
#                   first stage played to a win, the results and back out (the script is written by the full play
#                   bench, which plays it headless first against a real server); screenshots in $OUT (default
#                   /tmp/desktop-full-play)
#   menu-ms         process start → the course menu a new player can tap, median of 5 runs on fresh data
#   full-play-mark  the full play's marks: "menu" (start to the menu), "map-open" (slowest frame from the tap on the
#                   N5 course to its shown map), "run-start" (slowest frame from the tap on Play to the run's first
#                   frames)
# Usage: bench/desktop-startup.sh [extra mipon options]   (GAME_ASSEMBLY=path runs another game's IGame)
#   (BENCH_DISPLAY=N uses Xvfb display :N)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
config="${CONFIG:-Release}"

command -v Xvfb >/dev/null || { echo "needs Xvfb (apt-get install xvfb xauth libgl1-mesa-dri)" >&2; exit 1; }
[ -x /usr/bin/time ] || { echo "needs /usr/bin/time (apt-get install time)" >&2; exit 1; }

dotnet build "$root/src/Mipon.Desktop" -c "$config" -nologo -v q >/dev/null
dotnet build "$root/tests/Mipon.DemoGame" -c "$config" -nologo -v q >/dev/null
exe="$root/src/Mipon.Desktop/bin/$config/net10.0/mipon.dll"

work="$(mktemp -d)"
display="${BENCH_DISPLAY:+:$BENCH_DISPLAY}"
[ -n "$display" ] || for n in $(seq 150 199); do
  if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
done
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
trap 'kill $xvfb_pid 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 1 100); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.05; done
export DISPLAY="$display" ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}" MIPON_DATA_DIR="$work/data"

game=()
if [ -n "${GAME_ASSEMBLY:-}" ]; then
  game=(--game-assembly "$GAME_ASSEMBLY")
elif ! dotnet "$exe" --frames 1 >/dev/null 2>"$work/probe.err"; then
  echo "# the located game does not start ($(head -1 "$work/probe.err")); measuring the demo game" >&2
  game=(--game-assembly "$root/tests/Mipon.DemoGame/bin/$config/net10.0/Mipon.DemoGame.dll")
fi

# one run unmeasured, so the first measured run does not pay for a cold disk cache
dotnet "$exe" "${game[@]}" --frames 10 "$@" >/dev/null
runs=()
for _ in 1 2 3 4 5; do
  ms=$(dotnet "$exe" "${game[@]}" --frames 20 --report-first-frame "$@" | awk '/^first-frame-ms/ {print $2}')
  runs+=("${ms:-NaN}")
done
median=$(printf '%s\n' "${runs[@]}" | sort -n | sed -n 3p)
echo "first-frame-ms median $median (runs: ${runs[*]})"

/usr/bin/time -v -o "$work/time.txt" dotnet "$exe" "${game[@]}" --frames 300 --report-frame-times "$@" | grep -E '^(frame|frames)'
rss=$(awk -F': ' '/Maximum resident set size/ {print $2}' "$work/time.txt")
echo "peak-rss-mb $((rss / 1024))"

[ -n "${GAME_ASSEMBLY:-}" ] && exit 0
# start to the course menu a new player can tap (no fade or shield over it), each run on fresh data, median of 5
printf 'until GameSelect/Canvas/SelectGameGroup/VocabularyButton\nmark menu\nquit\n' >"$work/menu.script"
runs=()
for _ in 1 2 3 4 5; do
  rm -rf "$work/data"
  ms=$(dotnet "$exe" --lang vi --script "$work/menu.script" "$@" 2>/dev/null | awk '/^mark menu/ {print $4}')
  runs+=("${ms:-NaN}")
done
median=$(printf '%s\n' "${runs[@]}" | sort -n | sed -n 3p)
echo "menu-ms median $median (runs: ${runs[*]})"

out="${OUT:-/tmp/desktop-full-play}"
mkdir -p "$out"
dotnet build "$root/bench/Mipon.Bench" -c "$config" -nologo -v q >/dev/null
dotnet "$root/bench/Mipon.Bench/bin/$config/net10.0/Mipon.Bench.dll" fullplay "$work/full.script" "$out/shot" | sed 's/^/# /'
rm -rf "$work/data"
status=0
# started the way a player starts it (run.sh sets the runtime's memory settings); no house ad over the script's taps
/usr/bin/time -v -o "$work/time.txt" "$root/run.sh" --lang vi --setting RunSeed=7 --setting AdsFailRate=1 --script "$work/full.script" "$@" >"$out/log.txt" 2>&1 || status=$?
rss=$(awk -F': ' '/Maximum resident set size/ {print $2}' "$work/time.txt")
echo "full-play-peak-rss-mb $((rss / 1024)) (exit $status; screenshots in $out)"
# the marks of the full play: the menu from start, then the slowest frame of opening the map and of a run's start
grep '^mark ' "$out/log.txt" | sed 's/^mark /full-play-mark /' || true
