#!/usr/bin/env bash
# Reads every scene of the build list, every template and every prefab under content/ as the game
# would, with the tool's "check" command: one line per problem, and a failure when there is any.
set -uo pipefail
cd "$(dirname "$0")/../.."
dotnet run --project tools/Mirrorstep.Tool -- check content
