#!/usr/bin/env bash
# Builds and starts the game in a window. Options go to the program: --frames N, --screenshot FILE, --data DIR.
# It stays in the caller's folder, so relative paths in the options mean what the caller meant.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
exec dotnet run --project "$here/src/Player/Player.csproj" -c Release -v quiet -- "$@"
