#!/usr/bin/env bash
# tools/escape-seeds.sh FIRST LAST [SCENARIO] [DIFFICULTIES] : plays the escape headless over seeds FIRST..LAST
# on each difficulty, several at once, and prints each run's last line and a table of outcomes.
# SCENARIO is escape (the default) or escape-alone (Rinka out of the school: is every drawn run winnable?).
# JOBS=N runs N at once (default half the cores); DLL=PATH plays a build set aside, so the tree can change meanwhile.
set -euo pipefail
cd "$(dirname "$0")/.."
first=${1:-1}; last=${2:-20}; scenario=${3:-escape}; difficulties=${4:-"Easy Normal Hard Practice"}
jobs=${JOBS:-$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 ))}
dll=${DLL:-src/Desktop/bin/Release/net10.0/Afterhours.dll}
[ -n "${DLL:-}" ] || dotnet build src/Desktop -c Release -v q -nologo >/dev/null
out=$(mktemp -d)
for d in $difficulties; do for s in $(seq "$first" "$last"); do echo "$d $s"; done; done |
  xargs -P "$jobs" -n 2 sh -c '
    data=$(mktemp -d); log="'"$out"'/$0-$1.log"
    AFTERHOURS_DATA_DIR=$data dotnet '"$dll"' --scene Game --scenario '"$scenario"' --headless --difficulty $0 --seed $1 > "$log" 2>&1 || true
    rm -rf "$data"
    printf "%-9s seed %-4s %s\n" "$0" "$1" "$(grep "^scenario escape:" "$log" | tail -1 || echo "no ending line")"'
echo
for d in $difficulties; do
  logs=$(ls "$out"/$d-*.log)
  n=$(echo "$logs" | wc -l)
  e=$(grep -l "^scenario escape: escaped" $logs | wc -l || true)
  x=$(grep -l "^scenario escape: died" $logs | wc -l || true)
  b=$(grep -l "^scenario escape: bad ending" $logs | wc -l || true)
  k=$(grep -l "^scenario escape: stuck" $logs | wc -l || true)
  errs=$(grep -l "^\[Error\]\|Exception" $logs | wc -l || true)
  med=$(grep -h "^scenario escape: escaped in" $logs | sed 's/.*in //' | sort | awk '{a[NR]=$0} END {print (NR ? a[int((NR+1)/2)] : "-")}')
  printf "%-9s runs %-4s escaped %-4s died %-4s bad ending %-4s stuck %-4s with errors %-4s median escape %s\n" "$d" "$n" "$e" "$x" "$b" "$k" "$errs" "$med"
done
echo "logs: $out"
