#!/usr/bin/env bash
# The fault suite: kill -9 during winning saves, damaged copies of the fixture saves, broken maps, and
# the shapes of save the reader accepts. Prints each part's figures; fails when any case fails.
set -uo pipefail
cd "$(dirname "$0")/../.."

log=$(mktemp)
dotnet test tests/Mirrorstep.Faults.Tests --logger "console;verbosity=detailed" >"$log" 2>&1
status=$?
figures=$(grep -o '\[faults\] .*' "$log" | sed 's/^\[faults\] //' | sort -u)
printf '%s\n' "$figures" | grep -E '^(kills|damaged saves):'
echo "broken maps refused at check and load with one line each: $(printf '%s\n' "$figures" | grep -c '^broken map refused')"
echo "save shapes read with the same values: $(printf '%s\n' "$figures" | grep -c '^save shape read')"
grep -E '^\s*(Total tests|Passed|Failed):' "$log"
[ "$status" -eq 0 ] || tail -n 80 "$log"
rm -f "$log"
exit "$status"
