#!/usr/bin/env bash
# Builds the game and starts it. Extra arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")"
scripts/install-deps.sh run
dotnet build src/Mipon.Desktop -c Release -nologo -v quiet -clp:ErrorsOnly
exec dotnet src/Mipon.Desktop/bin/Release/net10.0/mipon.dll "$@"
