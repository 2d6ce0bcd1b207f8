#!/usr/bin/env bash
# tools/soak.sh MINUTES [SEED] : a long night headless (as fast as the machine plays it), a line per game
# minute (frame times, heap after a collection, scene objects, her states) and a verdict; exit 0 when it held.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
data=$(mktemp -d); trap 'rm -rf "$data"' EXIT
AFTERHOURS_DATA_DIR=$data dotnet src/Desktop/bin/Release/net10.0/Afterhours.dll --scenario soak --headless --minutes "${1:-60}" --seed "${2:-4321}"
