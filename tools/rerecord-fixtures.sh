#!/bin/sh
# Records the kept recordings under tests/App/Recordings again from their own input, with the figures and the
# report the game gives now; those that still replay as recorded are left alone. For a change that is meant to
# make the game play differently; see docs/recordings.md.
set -eu
cd "$(dirname "$0")/.."
dotnet build src/App -v quiet -nologo >/dev/null
game="src/App/bin/Debug/net10.0/skyguard.dll"
dir=tests/App/Recordings
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
for rec in "$dir"/*.rec; do
    name=$(basename "$rec" .rec)
    if dotnet "$game" --headless --replay "$rec" 2>/dev/null; then echo "$name: as recorded"; continue; fi
    # This replay parts from the old figures, as expected: its exit code is no failure here.
    dotnet "$game" --headless --replay "$rec" --record "$tmp/$name.rec" 2>/dev/null || true
    dotnet "$game" --headless --replay "$tmp/$name.rec" --report "$tmp/$name.json" 2>/dev/null
    mv "$tmp/$name.rec" "$rec"
    mv "$tmp/$name.json" "$dir/$name.json"
    echo "$name: recorded again"
done
