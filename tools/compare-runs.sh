#!/usr/bin/env bash
# Plays every script in scripts/ headless with two builds of the game and compares what each run leaves:
# the report (frame timings dropped), the game log and the analytics logs (timestamps dropped).
# Use it to show that a change which should not change behaviour did not:
#   tools/compare-runs.sh OLD_CHECKOUT NEW_CHECKOUT      (both built with -c Release)
# Exit 0 when every run matches, 1 when any differs (the differing files are listed and kept).
set -euo pipefail
old=$(cd "$1" && pwd); new=$(cd "$2" && pwd)
out=${COMPARE_OUT:-$(mktemp -d)}
jobs=${COMPARE_JOBS:-4}

# name | prefs.json | flags (frames, scene, input)
runs=$(cat <<'T'
drive-avenue|{"DevTrafficCars":{"int":6}}|--scene 2 --frames 720 --input scripts/drive-avenue.txt
drive-brake||--scene 2 --frames 700 --input scripts/drive-brake.txt
fly||--scene 2 --frames 650 --input scripts/fly.txt
quad||--scene 2 --frames 480 --input scripts/quad.txt
ride||--scene 2 --frames 650 --input scripts/ride.txt
on-foot||--scene 2 --frames 200 --input scripts/on-foot.txt
mission-offer||--scene 2 --frames 2400 --input scripts/mission-offer.txt
mission-speed||--scene 2 --frames 4500 --input scripts/mission-speed.txt
garage-play|{"Car3":{"int":1}}|--scene 0 --frames 720 --input scripts/garage-play.txt
hud-drive||--scene 2 --frames 470 --input scripts/hud/drive.txt
hud-fail||--scene 2 --frames 900 --input scripts/hud/fail.txt
hud-win||--scene 2 --frames 900 --input scripts/hud/win.txt
hud-pause||--scene 2 --frames 550 --input scripts/hud/pause.txt
hud-full-map||--scene 2 --frames 650 --input scripts/hud/full-map.txt
hud-fuel-out|{"TotalCoins":{"int":1500},"DevStartFuel":{"float":3}}|--scene 2 --frames 1300 --input scripts/hud/fuel-out.txt
free-refill|{"TotalCoins":{"int":0},"DevStartFuel":{"float":3}}|--scene 2 --frames 1405 --input scripts/ads/free-refill.txt
fx-siren-street||--scene 2 --frames 476 --input scripts/fx/siren-street.txt
fx-lamp-post|{"DevTrafficCars":{"int":0}}|--scene 2 --frames 786 --input scripts/fx/lamp-post.txt
fx-hydrant|{"DevTrafficCars":{"int":0}}|--scene 2 --frames 1016 --input scripts/fx/hydrant.txt
traffic-avenue||--scene 2 --frames 1100 --input scripts/traffic/avenue.txt
traffic-siren|{"DevTrafficCars":{"int":30}}|--scene 2 --frames 1300 --input scripts/traffic/siren.txt
sound-pause-settings||--scene 2 --frames 800 --input scripts/sound/pause-settings.txt
sound-first-win||--scene 2 --frames 4400 --input scripts/sound/first-win.txt
sound-achievements|{"MissionSpeedTraining":{"int":1},"TotalMission":{"int":1}}|--scene 1 --frames 60 --input scripts/sound/achievements.txt
keyboard-first-launch||--frames 5650 --input scripts/keyboard/first-launch.txt
replay-city|@scripts/replay/remote-config.json|--scene 0 --frames 1800 --input scripts/replay/city.txt
T
)
for f in "$new"/scripts/missions/*.txt; do
  name=$(basename "$f" .txt)
  flags=$(head -1 "$f" | sed 's|^.*-- ||; s|--report [^ ]*||')
  runs+=$'\n'"mission-$name|{\"DevTrafficCars\":{\"int\":0}}|$flags"
done

# The wall clock (the daily calendar's claim time) is the one thing two runs cannot share.
clock='s/[0-9]{4}-[0-9]{2}-[0-9]{2} [0-9]{2}:[0-9]{2}:[0-9]{2}/WALLCLOCK/g'
export clock
one() {  # one run: TREE TAG NAME PREFS FLAGS...
  local tree=$1 tag=$2 name=$3 prefs=$4; shift 4
  local dir="$out/$tag/$name"; mkdir -p "$dir"
  if [[ $prefs == @* ]]; then cp "$tree/${prefs#@}" "$dir/"; elif [[ -n $prefs ]]; then echo "$prefs" > "$dir/prefs.json"; fi
  (cd "$tree" && dotnet run -c Release --no-build --project src/PatrolCity.Desktop -- --headless "$@" \
     --data-dir "$dir" --report "$dir/report.json" > "$dir/stdout.txt" 2>&1) || echo "exit $?" >> "$dir/stdout.txt"
  grep -vE '"(mean|p99Ms|simulationMs|drawMs|allocBytesPerFrame)":' "$dir/report.json" 2>/dev/null | sed -E "$clock" > "$dir/report.kept" || true
  [[ -f $dir/logs/game.log ]] && sed -E 's|'"$out/$tag"'|DATA|g; /session start/d'"; $clock" "$dir/logs/game.log" > "$dir/log.kept" || true
  for a in "$dir"/analytics/*; do [[ -f $a ]] && sed -E 's/"(time|timestamp|ts|at|wallTime)": ?"?[^,"}]*"?//g; s|'"$out/$tag"'|DATA|g' "$a" > "$a.kept"; done
  return 0
}
export -f one; export out
printf '%s\n' "$runs" | while IFS='|' read -r name prefs flags; do
  [[ -z $name ]] && continue
  printf '%s\0%s\0%s\0%s\0%s\0' "$old" old "$name" "$prefs" "$flags"
  printf '%s\0%s\0%s\0%s\0%s\0' "$new" new "$name" "$prefs" "$flags"
done | xargs -0 -n 5 -P "$jobs" bash -c 'one "$0" "$1" "$2" "$3" $4'

status=0; count=0
while IFS='|' read -r name _ _; do
  [[ -z $name ]] && continue
  count=$((count+1))
  for f in report.kept log.kept $(cd "$out/new/$name" && ls analytics/*.kept 2>/dev/null); do
    if ! cmp -s "$out/old/$name/$f" "$out/new/$name/$f"; then echo "DIFFERS: $name/$f"; status=1; fi
  done
done <<< "$runs"
echo "$count runs compared in $out: $([[ $status == 0 ]] && echo 'all the same' || echo 'some differ')"
exit $status
