#!/usr/bin/env bash
# Plays the game. Builds it first when the build is missing or a source or content file changed since the last build
# (a no-op `dotnet build` or `dotnet run` spends seconds in its own up-to-date check); otherwise starts it directly.
set -euo pipefail
cd "$(dirname "$0")"
out=src/Desktop/bin/Release/net10.0
stamp="$out/.play-built"
if [ ! -e "$stamp" ] || [ ! -e "$out/Swarmstrike.dll" ] || [ -n "$(find src content build Directory.Build.props Directory.Build.targets Directory.Packages.props \
    \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit)" ]; then
  dotnet build src/Desktop -c Release -nologo -v q
  touch "$stamp"
fi
if [ -x "$out/Swarmstrike" ]; then
  exec "$out/Swarmstrike" "$@"
fi
exec dotnet "$out/Swarmstrike.dll" "$@"
