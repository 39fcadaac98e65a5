#!/usr/bin/env bash
# looks-views.sh — the eight fixed views of the city and its vehicles, taken with the look tool.
# Usage: tools/looks-views.sh OUTDIR [repo-root]
#   repo-root defaults to this script's repository; give another checkout (a build from before a change)
#   to take the same views of it. Each view's command is printed before it runs; OUTDIR gets NAME.png
#   and NAME.json (the report) for each.
set -eu
out=$(mkdir -p "${1:?usage: looks-views.sh OUTDIR [repo-root]}" && cd "$1" && pwd)
here=$(cd "$(dirname "$0")/.." && pwd)
root=$(cd "${2:-$here}" && pwd)
look=${LOOK:-/work/shared/tools/look}
scripts="$here/scripts"   # the views' scripts come from this checkout, so both sides run the same
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

view() {
  local name=$1 prefs=$2; shift 2
  mkdir -p "$data/$name"
  [ -n "$prefs" ] && echo "$prefs" > "$data/$name/prefs.json"
  echo "== $name: (cd $root && $look $out/$name.png $* --data-dir DATA${prefs:+ # prefs.json: $prefs})"
  (cd "$root" && "$look" "$out/$name.png" "$@" --data-dir "$data/$name" >/dev/null 2>"$out/$name.log") \
    || echo "   $name failed: see $out/$name.log"
}

# The garage with each of the six cars.
for car in 0 1 2 3 4 5; do
  view "garage-$car" "" --frames $((470 + 40 * car)) --input "$scripts/looks/garage.txt" --fixed-dt 0.016666667
done
# The avenue drive, with the default traffic.
view avenue-drive "" --scene 2 --frames 720 --input "$scripts/drive-avenue.txt" --fixed-dt 0.016666667
# The officer on foot by the avenue, traffic and walkers passing.
view on-foot-avenue "" --scene 2 --frames 1100 --input "$scripts/traffic/avenue.txt" --fixed-dt 0.016666667
# The plane-crash intro's aerial view.
view plane-crash-aerial '{"DevTrafficCars":{"int":0}}' --mission plane-crash --frames 700 --input "$scripts/missions/plane-crash.txt" --fixed-dt 0.016666667
# The parking lot with the tow truck.
view parking-tow '{"DevTrafficCars":{"int":0}}' --mission parking-fine --frames 2700 --input "$scripts/missions/parking-fine.txt" --fixed-dt 0.016666667
# The siren street, 30 cars about.
view siren-street '{"DevTrafficCars":{"int":30}}' --scene 2 --frames 476 --input "$scripts/fx/siren-street.txt" --fixed-dt 0.016666667
# The helicopter over the city.
view helicopter "" --scene 2 --frames 1250 --input "$scripts/looks/helicopter.txt" --fixed-dt 0.016666667
# A junction with traffic.
view junction '{"DevTrafficCars":{"int":30}}' --scene 2 --frames 1000 --input "$scripts/looks/junction.txt" --fixed-dt 0.016666667
echo "views in $out"
