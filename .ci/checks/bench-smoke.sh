#!/usr/bin/env bash
# The benchmark suite run once and briefly (bench/run --smoke): every benchmark still runs and writes
# its figures. The figures themselves mean nothing here; speed is measured by bench/run, not in CI.
set -uo pipefail
cd "$(dirname "$0")/../.."
results=.ci/results/bench-smoke
mkdir -p "$results"
if ! bash bench/run --smoke --out "$results/figures.json" >"$results/tables.md"; then
    grep ' failed: ' "$results/tables.md" >&2
    echo "bench smoke: a benchmark failed; see $results/tables.md" >&2
    exit 1
fi
echo "bench smoke: every benchmark ran; see $results/tables.md"
