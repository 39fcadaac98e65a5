#!/usr/bin/env bash
# looks-budget.sh — the rendering budget of two builds side by side, in one alternating series.
# Usage: tools/looks-budget.sh OLD NEW [runs]
#   OLD and NEW are checkouts of the game, each already built in Release (dotnet build -c Release);
#   runs (default 3) is how many times each side runs at each size, OLD and NEW taking turns so the
#   machine's noise falls on both alike.
# Each run drives scripts/drive-avenue.txt (of NEW, so both sides drive the same) for 1200 frames in a
# window on a virtual screen, on a fixed 1/60 s step (so both sides draw the same frames), frame cap
# off, default traffic, the Medium preset (what a fresh data folder starts on), at 1280×720 and 1920×1080,
# and reads the report's fps (mean, p99Ms, allocBytesPerFrame) and render (drawCalls, triangles when the
# build reports them). Cold start at 1280×720: the report's
# render.firstFrameMs (process start to the first city frame on screen) where the build reports it, and
# for both sides the wall time of a one-frame windowed run into the city (that adds the virtual
# screen's start and the exit).
set -eu
old=$(cd "${1:?usage: looks-budget.sh OLD NEW [runs]}" && pwd)
new=$(cd "${2:?usage: looks-budget.sh OLD NEW [runs]}" && pwd)
runs=${3:-3}
command -v xvfb-run >/dev/null 2>&1 || { apt-get update -qq >/dev/null && apt-get install -y -qq xvfb xauth >/dev/null; }
script="$new/scripts/drive-avenue.txt"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

run() {   # side root width height resolution-index out.json [extra flags]
  local root=$1 w=$2 h=$3 res=$4 out=$5; shift 5
  local data="$work/data-$RANDOM$RANDOM"
  mkdir -p "$data"
  echo "{\"DisplayFrameCap\":{\"int\":0},\"DisplayResolution\":{\"int\":$res}}" > "$data/prefs.json"
  (cd "$root" && xvfb-run -a -s "-screen 0 ${w}x${h}x24" \
    dotnet run -c Release --no-build --project src/PatrolCity.Desktop -- --data-dir "$data" --report "$out" "$@" >/dev/null 2>&1)
}

echo "side  size       run  fps-mean  p99-ms  B/frame  drawCalls  triangles"
for size in "1280 720 0" "1920 1080 2"; do
  set -- $size
  w=$1 h=$2 res=$3
  for i in $(seq 1 "$runs"); do
    for side in old new; do
      root=$old; [ $side = new ] && root=$new
      out="$work/$side-${w}-$i.json"
      run "$root" "$w" "$h" "$res" "$out" --scene 2 --frames 1200 --input "$script" --fixed-dt 0.016666667 || true
      python3 - "$out" "$side" "${w}x${h}" "$i" <<'PY'
import json, sys
path, side, size, i = sys.argv[1:]
try:
    r = json.load(open(path))
except Exception:
    print(f"{side:5} {size:10} {i:>3}  (no report)"); sys.exit()
fps, render = r.get("fps") or {}, r.get("render") or {}
print(f"{side:5} {size:10} {i:>3}  {fps.get('mean', '-'):>8}  {fps.get('p99Ms', '-'):>6}  {fps.get('allocBytesPerFrame', '-'):>7}  {render.get('drawCalls', '-'):>9}  {render.get('triangles', '-'):>9}")
PY
    done
  done
done

echo
echo "summary (min / median / max over the runs)"
python3 - "$work" "$runs" <<'PY'
import json, sys, glob, statistics
work, runs = sys.argv[1], int(sys.argv[2])
for size in ("1280", "1920"):
    for side in ("old", "new"):
        reps = []
        for p in sorted(glob.glob(f"{work}/{side}-{size}-*.json")):
            try: reps.append(json.load(open(p)))
            except Exception: pass
        def col(key):
            vals = [r["fps"][key] for r in reps if r.get("fps") and r["fps"].get(key) is not None]
            return "-" if not vals else f"{min(vals)} / {statistics.median(vals)} / {max(vals)}"
        print(f"{side:4} {size:5} fps {col('mean'):>22}   p99 ms {col('p99Ms'):>20}   B/frame {col('allocBytesPerFrame'):>18}")
PY

echo
echo "cold start to the first city frame, 1280x720"
for i in $(seq 1 "$runs"); do
  for side in old new; do
    root=$old; [ $side = new ] && root=$new
    t0=$(date +%s.%N)
    run "$root" 1280 720 0 "$work/cold-$side-$i.json" --scene 2 --frames 1 || true
    t1=$(date +%s.%N)
    first=$(python3 -c "import json,sys; print((json.load(open(sys.argv[1])).get('render') or {}).get('firstFrameMs', '-'))" "$work/cold-$side-$i.json" 2>/dev/null || echo -)
    printf '%-5s %d  wall %.2f s  firstFrameMs %s\n' "$side" "$i" "$(echo "$t1 - $t0" | bc -l)" "$first"
  done
done
