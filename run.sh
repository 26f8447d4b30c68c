#!/usr/bin/env bash
# Builds and starts the game in a window. Options go to the program: --frames N, --screenshot FILE, --data DIR.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
exec dotnet run --project src/Desktop/Desktop.csproj -c Release -v quiet -- "$@"
