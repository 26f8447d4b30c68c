#!/usr/bin/env bash
# Builds the game when its sources are newer than the built program, then starts the built program in a
# window. Options go to the program: --frames N, --screenshot FILE, --data DIR, --scene NAME.
# It stays in the caller's folder, so relative paths in the options mean what the caller meant.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
program="$here/src/Player/bin/Release/net10.0/Spotline"
# The program reads assets/ in place, so only a changed source, project or build setting needs a build
# (dotnet's own up-to-date check costs seconds, this one milliseconds).
stale() {
  [ -x "$program" ] || return 0
  [ -n "$(find "$here/src" "$here/Directory.Build.props" "$here/Directory.Packages.props" "$here/nuget.config" \
            \( -name bin -o -name obj \) -prune -o -type f -newer "$program" -print -quit)" ]
}
if stale; then
  dotnet build "$here/src/Player/Player.csproj" -c Release -v quiet -nologo >&2
  # A build that found nothing to do leaves the program's time alone; mark it current all the same.
  touch "$program"
fi
exec "$program" "$@"
