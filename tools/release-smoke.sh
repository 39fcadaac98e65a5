#!/usr/bin/env bash
# Runs a published linux build as a player would: from a folder outside the checkout, each scene headless
# for 600 frames with a report. Fails on a non-zero exit or on any error in a report.
# Usage: tools/release-smoke.sh artifacts/linux-x64
set -euo pipefail
artifact=$(cd "${1:?usage: release-smoke.sh ARTIFACT_DIR}" && pwd)
exe="$artifact/PatrolCity"
[ -x "$exe" ] || { echo "release-smoke: no executable at $exe" >&2; exit 1; }
repo=$(cd "$(dirname "$0")/.." && pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props")

# What the linux download carries beside the executable: the menu entry, its installer and the icons.
for file in PatrolCity.desktop install-desktop-entry.sh assets/fonts/PatrolCitySans.ttf \
    assets/icons/patrolcity-16.png assets/icons/patrolcity-256.png; do
  [ -f "$artifact/$file" ] || { echo "release-smoke: $file is missing from $artifact" >&2; exit 1; }
done
grep -q '^Icon=patrolcity$' "$artifact/PatrolCity.desktop" || { echo "release-smoke: the desktop entry names no icon" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cd "$work"

shown=$("$exe" --version)
[ "$shown" = "PatrolCity $version" ] || { echo "release-smoke: --version printed '$shown', expected 'PatrolCity $version'" >&2; exit 1; }

for scene in 0 1 2; do
  echo "published build, scene $scene"
  "$exe" --headless --scene "$scene" --frames 600 --data-dir "$work/data$scene" --report "$work/scene$scene.json"
  python3 - "$work/scene$scene.json" "$scene" <<'PY'
import json, sys
report = json.load(open(sys.argv[1]))
if report["errors"]:
    sys.exit(f"release-smoke: scene {sys.argv[2]} reported errors: {report['errors']}")
if report["frames"] != 600:
    sys.exit(f"release-smoke: scene {sys.argv[2]} ran {report['frames']} frames, not 600")
PY
  head -n 1 "$work/data$scene/logs/game.log" | grep -q "PatrolCity $version" \
    || { echo "release-smoke: the log's first line does not name PatrolCity $version" >&2; exit 1; }
done

# Bad input is refused the same way as from a checkout: one line, exit code 2.
set +e
"$exe" --scene 9 --headless --frames 1 --data-dir "$work/bad" 2>"$work/bad.txt"
code=$?
set -e
[ "$code" -eq 2 ] && [ "$(wc -l < "$work/bad.txt")" -eq 1 ] \
  || { echo "release-smoke: --scene 9 gave exit $code and: $(cat "$work/bad.txt")" >&2; exit 1; }
echo "release smoke passed ($(du -sh "$artifact" | cut -f1) in $artifact)"
