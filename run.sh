#!/usr/bin/env bash
# Builds the game when what it is made from changed, then starts it. Extra arguments go to the game (see --help).
set -euo pipefail
# the game's relative paths (--data-dir, --screenshot, --script) are the caller's
caller=$PWD
cd "$(dirname "$0")"
repo=$PWD
scripts/install-deps.sh run
exe=$repo/src/Mipon.Desktop/bin/Release/net10.0/mipon.dll
# a build only when a source, a project file or a packaged file is newer than the last build; its output only when it fails
if [ ! -f "$exe" ] || [ -n "$(find src content Directory.Build.props -newer "$exe" -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)" ]; then
  log=$(mktemp)
  if ! dotnet build src/Mipon.Desktop -c Release -nologo -v quiet -clp:ErrorsOnly >"$log" 2>&1; then
    cat "$log" >&2
    rm -f "$log"
    exit 1
  fi
  rm -f "$log"
  # a build with nothing to compile leaves the file as it was
  touch "$exe"
fi
cd "$caller"
# the runtime's youngest generation sized for a game's small allocations rather than the processor's cache
# (only settable from the environment): about 10 MB less memory over a play
export DOTNET_GCgen0size="${DOTNET_GCgen0size:-0x400000}"
# malloc keeps two arenas rather than one per thread (the renderer's and the server's threads): about 4 MB less,
# and those threads seldom allocate at the same moment
export MALLOC_ARENA_MAX="${MALLOC_ARENA_MAX:-2}"
exec dotnet "$exe" "$@"
