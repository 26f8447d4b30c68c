#!/usr/bin/env bash
# Restores, builds and runs every test of the solution. Window tests need an X display: when none
# is set and xvfb-run is installed, the whole run goes under a virtual one; otherwise they skip.
set -euo pipefail
cd "$(dirname "$0")"
# English runner output whatever the locale: the closing line below is summed from it.
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_CLI_UI_LANGUAGE=en
dotnet build Spotline.sln -c Release -v quiet -nologo
runner=()
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  runner=(xvfb-run -a -s "-screen 0 1280x1024x24")
fi
log=$(mktemp)
set +e
"${runner[@]}" dotnet test Spotline.sln -c Release --no-build -nologo "$@" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
set -e
# One closing line for the whole run, summed over the test assemblies.
awk '/(Passed|Failed)! +- +Failed:/ {
       for (i = 1; i <= NF; i++) { gsub(",", "", $(i+1));
         if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$rc"
