#!/usr/bin/env bash
# Builds everything and runs every test, the windowed end-to-end tests under Xvfb included.
set -uo pipefail
cd "$(dirname "$0")"
scripts/install-deps.sh test || exit 1
dotnet build Mipon.slnx -c Release -nologo -v quiet -clp:ErrorsOnly || exit 1

# the server tests run on SQLite, and on PostgreSQL too when a local cluster can be started
pg=$(scripts/start-postgres.sh)
case $? in
  0) export MIPON_TEST_PG="$pg" ;;
  3) echo "== PostgreSQL variant of tests/Mipon.Server.Tests skipped: not root, so no local PostgreSQL can be installed and started" ;;
  *) echo "PostgreSQL could not be started for the server tests" >&2; exit 1 ;;
esac

log=$(mktemp)
status=0
for project in tests/Mipon.Engine.Tests tests/Mipon.Game.Tests tests/Mipon.ContentTool.Tests tests/Mipon.Server.Tests tests/Mipon.EndToEnd; do
  [ -d "$project" ] || continue
  echo "== $project"
  if [ "$project" = tests/Mipon.EndToEnd ] && [ -z "${DISPLAY:-}" ]; then
    runner=(xvfb-run -a -s "-screen 0 1280x1024x24")
  else
    runner=()
  fi
  ALSOFT_DRIVERS=null "${runner[@]}" dotnet test "$project" -c Release --no-build -nologo 2>&1 | tee -a "$log"
  [ "${PIPESTATUS[0]}" -eq 0 ] || status=1
done

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "tests: $passed passed, $failed failed, $skipped skipped"
[ "$failed" -eq 0 ] || status=1
exit $status
