#!/usr/bin/env bash
# Tries a Linux release as a person would get it: packaging/smoke.sh ARCHIVE.tar.gz [SCREENSHOT.png]
# Unpacks it, plays the whole game headless from an empty environment (no .NET on PATH, no HOME), opens its
# window under Xvfb and keeps a screenshot of the main menu (where xvfb-run is installed), installs it under a
# scratch prefix and removes it again, and validates its desktop entry and metadata (where the validators are).
set -euo pipefail

[ $# -ge 1 ] || { sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//' >&2; exit 2; }
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
shot=${2:-}
[ -z "$shot" ] || shot=$(cd "$(dirname "$shot")" && pwd)/$(basename "$shot")
id=org.skyguard.Skyguard
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "smoke: $*" >&2; exit 1; }

tar -C "$work" -xzf "$archive"
game=$(echo "$work"/skyguard-*/)
game=${game%/}
[ -x "$game/skyguard" ] || fail "no executable skyguard in the archive"

# The whole game from the splash, as the autoplayer chooses levels in the menu.
report=$(cd "$game" && env -i ./skyguard --headless --autoplay --seed 3 --frames 20000 --data-dir "$work/data" --report - 2>"$work/stderr") ||
  { cat "$work/stderr" >&2; fail "the headless run failed"; }
echo "$report" | grep -q '"errors":0,' || { echo "$report" >&2; cat "$work/stderr" >&2; fail "the headless run logged errors"; }
levels=$(echo "$report" | grep -o '"levelsPlayed":\[[0-9,]*\]')
echo "headless: errors 0, $levels"

if command -v xvfb-run >/dev/null; then
  png=${shot:-$work/menu.png}
  # xvfb-run hands the child its display and authority; nothing else of the environment goes along.
  xvfb-run -a -s "-screen 0 1280x800x24" sh -c 'cd "$1" && exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" ./skyguard --geometry 960x640 --frames 400 --mute --data-dir "$2" --screenshot "$3"' \
    sh "$game" "$work/data-window" "$png" >"$work/window.log" 2>&1 || { cat "$work/window.log" >&2; fail "the window run failed"; }
  [ "$(stat -c %s "$png")" -gt 10000 ] || fail "the screenshot $png is (almost) empty"
  echo "window: main menu screenshot $png"
fi

prefix=$work/prefix
"$game/install.sh" --prefix "$prefix" >/dev/null
for f in bin/skyguard lib/skyguard/skyguard lib/skyguard/libraylib.so share/applications/$id.desktop \
  share/metainfo/$id.metainfo.xml share/icons/hicolor/256x256/apps/$id.png; do
  [ -e "$prefix/$f" ] || fail "install.sh left no $f"
done
grep -q "^Exec=\"$prefix/bin/skyguard\"$" "$prefix/share/applications/$id.desktop" || fail "the installed entry does not run $prefix/bin/skyguard"
"$prefix/bin/skyguard" --version | grep -q '^skyguard [0-9]' || fail "the installed link does not start the game"
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$prefix/share/applications/$id.desktop"; echo "desktop-file-validate: ok"; fi
if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net "$prefix/share/metainfo/$id.metainfo.xml"; fi
"$game/install.sh" --prefix "$prefix" --uninstall >/dev/null
left=$(find "$prefix" \( -type f -o -type l \))
[ -z "$left" ] || fail "uninstall left: $left"
echo "install.sh: installs and uninstalls cleanly"
