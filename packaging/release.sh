#!/usr/bin/env bash
# Builds a release a person unpacks and runs, with no .NET installed:
#   packaging/release.sh RID OUTDIR
# RID is linux-x64, win-x64, osx-arm64 or osx-x64 (those the raylib package ships a native library for).
# The game is published self-contained, as one trimmed file compiled ahead (ReadyToRun), beside raylib's
# native library; any build warning stops the release. OUTDIR receives skyguard-VERSION-RID.tar.gz (Linux)
# or .zip (Windows, macOS).
# Needs the .NET SDK, tar and gzip; zip for Windows and macOS. RELEASE_HOMEPAGE sets the address the
# metadata links to (its docs/ holds the screenshots).
set -euo pipefail

usage() { sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//' >&2; exit 2; }
[ $# -eq 2 ] || usage
rid=$1
out=$2
case "$rid" in
  linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
  linux-arm64) echo "release.sh: the raylib package ships no native library for linux-arm64" >&2; exit 2 ;;
  *) echo "release.sh: unknown RID '$rid'" >&2; usage ;;
esac
case "$rid" in win-* | osx-*) command -v zip >/dev/null || { echo "release.sh: $rid needs zip (apt-get install zip)" >&2; exit 1; } ;; esac

root=$(cd "$(dirname "$0")/.." && pwd)
app=$root/src/App/Skyguard.App.csproj
id=org.skyguard.Skyguard
homepage=${RELEASE_HOMEPAGE:-https://skyguard.org/}
version=$(dotnet msbuild "$app" -getProperty:Version)
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+([.-][0-9A-Za-z.-]+)?$ ]] || { echo "release.sh: odd version '$version'" >&2; exit 1; }
# The release date is the last commit's, so building the same commit again gives the same metadata.
date=$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)
name=skyguard-$version-$rid

mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Builds go to their own folder, so the work tree's bin/ and obj/ are left as they are.
build() { dotnet "$@" --artifacts-path "$work/build" -nologo -p:TreatWarningsAsErrors=true -warnaserror >"$work/log" 2>&1 || { cat "$work/log" >&2; exit 1; }; }

echo "skyguard $version for $rid"
# The icons: painted by the game's own painter (the window's icon), on this machine.
build build "$app" -c Release
dotnet "$work/build/bin/Skyguard.App/release/skyguard.dll" --export-icons "$work/icons" >/dev/null

extra=()
[[ $rid == win-* ]] && extra+=("-p:ApplicationIcon=$work/icons/skyguard.ico")
build publish "$app" -c Release -r "$rid" -o "$work/publish" -p:SkyguardRelease=true "${extra[@]}"
if grep -E ': (warning|error) ' "$work/log" >&2; then echo "release.sh: the build gave warnings" >&2; exit 1; fi

stage=$work/stage/$name
fill() { sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" -e "s|@HOMEPAGE@|$homepage|g" "$1"; }
case "$rid" in
  linux-*)
    mkdir -p "$stage/share/applications" "$stage/share/metainfo"
    install -m 755 "$work/publish/skyguard" "$work/publish/libraylib.so" "$root/packaging/linux/install.sh" "$stage/"
    install -m 644 "$root/packaging/linux/$id.desktop" "$stage/share/applications/"
    fill "$root/packaging/linux/$id.metainfo.xml" >"$stage/share/metainfo/$id.metainfo.xml"
    for n in 48 64 128 256 512; do
      mkdir -p "$stage/share/icons/hicolor/${n}x$n/apps"
      install -m 644 "$work/icons/skyguard-$n.png" "$stage/share/icons/hicolor/${n}x$n/apps/$id.png"
    done
    archive=$out/$name.tar.gz
    tar -C "$work/stage" --owner=0 --group=0 --numeric-owner -czf "$archive.new" "$name"
    ;;
  win-*)
    mkdir -p "$stage"
    cp "$work/publish/skyguard.exe" "$work/publish/raylib.dll" "$stage/"
    # The subsystem field of the PE optional header: 2 is a windowed program, 3 a console one.
    pe=$(od -An -tu4 -j60 -N4 "$stage/skyguard.exe" | tr -d ' ')
    subsystem=$(od -An -tu2 -j$((pe + 92)) -N2 "$stage/skyguard.exe" | tr -d ' ')
    [ "$subsystem" = 2 ] || { echo "release.sh: skyguard.exe is not a windowed program (subsystem $subsystem)" >&2; exit 1; }
    archive=$out/$name.zip
    (cd "$work/stage" && zip -qrX "$archive.new" "$name")
    ;;
  osx-*)
    bundle=$stage/Skyguard.app/Contents
    mkdir -p "$bundle/MacOS" "$bundle/Resources"
    install -m 755 "$work/publish/skyguard" "$work/publish/libraylib.dylib" "$bundle/MacOS/"
    install -m 644 "$work/icons/skyguard.icns" "$bundle/Resources/"
    fill "$root/packaging/macos/Info.plist" >"$bundle/Info.plist"
    archive=$out/$name.zip
    (cd "$work/stage" && zip -qrX "$archive.new" "$name")
    ;;
esac
mv -f "$archive.new" "$archive"
echo "$archive ($(du -k "$archive" | cut -f1) KB)"
