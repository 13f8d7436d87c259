#!/bin/sh
# Installs Skyguard from this unpacked folder for one user (under ~/.local) or under a prefix:
#   ./install.sh [--prefix DIR]      install, or replace an older install
#   ./install.sh --uninstall [--prefix DIR]
# The game goes to PREFIX/lib/skyguard, a link to it to PREFIX/bin/skyguard, and its menu entry, icons and
# metadata under PREFIX/share.
set -eu

id=org.skyguard.Skyguard
prefix=""
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    --uninstall) uninstall=1; shift ;;
    -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown argument: $1 (see --help)" >&2; exit 2 ;;
  esac
done
if [ -z "$prefix" ]; then
  [ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set; give --prefix" >&2; exit 2; }
  prefix=$HOME/.local
fi
case "$prefix" in /*) ;; *) prefix=$(pwd)/$prefix ;; esac
# The menu entry quotes the path; these characters would need escapes that few desktops read alike.
case "$prefix" in *[\\\"\`\$\|\&%]*|*"
"*) echo "install.sh: choose a prefix without \\ \" \` \$ | & % or a line break" >&2; exit 2 ;; esac

here=$(cd "$(dirname "$0")" && pwd)
sizes="48 64 128 256 512"
lib=$prefix/lib/skyguard
bin=$prefix/bin/skyguard
desktop=$prefix/share/applications/$id.desktop
metainfo=$prefix/share/metainfo/$id.metainfo.xml

refresh() {
  # Icon themes notice a changed folder by its time; no cache file is written, so none goes stale.
  touch "$prefix/share/icons/hicolor" 2>/dev/null || true
}

if [ $uninstall = 1 ]; then
  rm -f "$lib/skyguard" "$lib/libraylib.so" "$desktop" "$metainfo"
  rmdir "$lib" 2>/dev/null || true
  # The link only if it is ours: something else may have taken the name since.
  if [ -L "$bin" ] && [ "$(readlink "$bin")" = "$lib/skyguard" ]; then rm -f "$bin"; fi
  for n in $sizes; do rm -f "$prefix/share/icons/hicolor/${n}x$n/apps/$id.png"; done
  refresh
  echo "Skyguard removed from $prefix (saved progress stays in ~/.config/skyguard)."
  exit 0
fi

for f in skyguard libraylib.so share/applications/$id.desktop share/metainfo/$id.metainfo.xml; do
  [ -f "$here/$f" ] || { echo "install.sh: $here/$f is missing: unpack the whole archive and run this from it" >&2; exit 1; }
done

mkdir -p "$lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
# Copied under a new name and renamed into place, so a running game keeps its old files until it ends.
for f in skyguard libraylib.so; do
  cp "$here/$f" "$lib/.$f.new"
  chmod 755 "$lib/.$f.new"
  mv -f "$lib/.$f.new" "$lib/$f"
done
ln -sfn "$lib/skyguard" "$bin"
for n in $sizes; do
  mkdir -p "$prefix/share/icons/hicolor/${n}x$n/apps"
  cp "$here/share/icons/hicolor/${n}x$n/apps/$id.png" "$prefix/share/icons/hicolor/${n}x$n/apps/$id.png"
done
cp "$here/share/metainfo/$id.metainfo.xml" "$metainfo"
# The menu entry names the program by its full path: PREFIX/bin need not be on the desktop's PATH.
sed -e "s|^Exec=.*|Exec=\"$bin\"|" -e "s|^TryExec=.*|TryExec=$bin|" "$here/share/applications/$id.desktop" > "$desktop.new"
mv -f "$desktop.new" "$desktop"
refresh

echo "Skyguard installed in $lib; run it from your menu or as $bin."
case ":${PATH:-}:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH: add it to run plain 'skyguard'.)" ;; esac
