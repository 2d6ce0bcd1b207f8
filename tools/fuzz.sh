#!/usr/bin/env bash
# tools/fuzz.sh N : runs the file fuzzers with N cases each (the tests run a few thousand).
# The cases are seeded: a failure names a case number that the same N reproduces.
set -euo pipefail
cd "$(dirname "$0")/.."
AFTERHOURS_FUZZ_CASES="${1:-20000}" dotnet test tests/Game.Tests --filter "FullyQualifiedName~Afterhours.Game.Tests.Fuzz" "${@:2}"
