#!/usr/bin/env bash
# A seeded sample run (level 3, unit 1, stage 1 of a 15-word test level) played on the desktop under Xvfb:
# once to a win, once to a loss at question 4. Screenshots and frame times go to $OUT (default /tmp/runner-play).
# The key presses are written by the run bench, which plays the same seeded run headless first.
set -euo pipefail
cd "$(dirname "$0")/.."
OUT=${OUT:-/tmp/runner-play}
mkdir -p "$OUT"
dotnet build -c Release bench/Mipon.Bench -v q -nologo >/dev/null
dotnet build src/Mipon.Desktop -v q -nologo >/dev/null
BENCH=bench/Mipon.Bench/bin/Release/net10.0/Mipon.Bench.dll
CONTENT=$(dotnet $BENCH content)
trap 'rm -rf "$CONTENT"' EXIT
for run in "win -1" "loss 4"; do
  set -- $run
  dotnet $BENCH script "$OUT/$1.script" "$2" "$OUT/$1" "$CONTENT"
  rm -rf "$OUT/data-$1"
  ALSOFT_DRIVERS=null MIPON_CONTENT_DIR="$CONTENT" xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet src/Mipon.Desktop/bin/Debug/net10.0/mipon.dll --data-dir "$OUT/data-$1" --scene Game --lang vi \
    --setting RunSeed=7 --setting AdsFailRate=1 --script "$OUT/$1.script" --report-frame-times > "$OUT/$1.log" 2>&1
  echo "$1: $(grep -E 'not built' "$OUT/$1.log" | head -1)"
  grep -E '^frame' "$OUT/$1.log" || true
done
ls "$OUT"/*.png
