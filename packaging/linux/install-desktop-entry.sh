#!/bin/sh
# Adds PatrolCity to the desktop's application menu for this user: the icons go into the hicolor theme
# under ~/.local/share/icons and the menu entry, pointing at the PatrolCity executable in this folder,
# into ~/.local/share/applications. Run it again after moving the folder; remove with --remove.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/patrolcity.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for png in "$here"/assets/icons/patrolcity-*.png; do
    size=$(basename "$png" .png); size=${size#patrolcity-}
    rm -f "$data/icons/hicolor/${size}x${size}/apps/patrolcity.png"
  done
  echo "PatrolCity removed from the application menu."
  exit 0
fi
[ -x "$here/PatrolCity" ] || { echo "install-desktop-entry: no PatrolCity executable in $here" >&2; exit 1; }
for png in "$here"/assets/icons/patrolcity-*.png; do
  size=$(basename "$png" .png); size=${size#patrolcity-}
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$data/icons/hicolor/${size}x${size}/apps/patrolcity.png"
done
mkdir -p "$data/applications"
# The executable's path, quoted as desktop entries want it: a backslash becomes four, a quote, backtick or dollar gets two before it.
exec_path=$(printf '%s' "$here/PatrolCity" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g')
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/PatrolCity.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "PatrolCity added to the application menu ($entry)."
