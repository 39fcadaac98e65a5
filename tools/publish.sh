#!/usr/bin/env bash
# Release builds: one self-contained, trimmed, single-file executable per platform in artifacts/<rid>/.
# Usage: tools/publish.sh [rid ...]        (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  profile="src/PatrolCity.Desktop/Properties/PublishProfiles/$rid.pubxml"
  [ -f "$profile" ] || { echo "publish.sh: no publish profile for '$rid' ($profile)" >&2; exit 2; }
  rm -rf "artifacts/$rid"
  dotnet publish src/PatrolCity.Desktop -c Release -p:PublishProfile="$rid" -v quiet -nologo
  echo "artifacts/$rid: $(du -sh "artifacts/$rid" | cut -f1)"
done
