#!/usr/bin/env bash
# Builds the installable HexPop for 64-bit Linux: a self-contained folder (no .NET needed on the
# player's machine) with the `hexpop` executable, precompiled ReadyToRun, its menu entry and its
# icons, and a tarball of that folder.
#
#   tools/publish.sh [--no-ready-to-run] [OUTPUT_DIR]      (default OUTPUT_DIR: out/publish)
#
# Output: OUTPUT_DIR/hexpop-linux-x64/ and OUTPUT_DIR/hexpop-linux-x64.tar.gz
set -euo pipefail
cd "$(dirname "$0")/.."

ready_to_run=true
out=out/publish
for arg in "$@"; do
    case "$arg" in
        --no-ready-to-run) ready_to_run=false ;;
        -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        -*) echo "publish.sh: unknown option $arg" >&2; exit 2 ;;
        *) out=$arg ;;
    esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
name=hexpop-linux-x64
mkdir -p -- "$out"
out=$(cd -- "$out" && pwd)
dist=$out/$name
rm -rf -- "$dist" "$out/$name.tar.gz"

# HexPopReadyToRunPass skips the Release build's own precompiling pass over bin/: this publish
# precompiles into its own folder.
dotnet publish src/HexPop.Desktop/HexPop.Desktop.csproj -c Release -r linux-x64 --self-contained true \
    -p:PublishReadyToRun="$ready_to_run" -p:HexPopReadyToRunPass=true -p:DebugType=none \
    -o "$dist" -v quiet -nologo

# The API documentation of our own assemblies is for the IDE, not the player.
rm -f -- "$dist/hexpop.xml" "$dist"/HexPop.*.xml
test -x "$dist/hexpop" || { echo "publish.sh: no hexpop executable in $dist" >&2; exit 1; }

# The icons are painted by the game itself, at every size a desktop looks for.
"$dist/hexpop" --write-icons "$dist/share/icons" >/dev/null
mkdir -p -- "$dist/share/applications"
cp -- packaging/hexpop.desktop "$dist/share/applications/hexpop.desktop"
cp -- packaging/install.sh "$dist/install.sh"
cp -- "$dist/share/icons/hicolor/256x256/apps/hexpop.png" "$dist/hexpop.png"

tar -C "$out" -czf "$out/$name.tar.gz" -- "$name"
echo "published $dist ($(du -sh -- "$dist" | cut -f1)) and $out/$name.tar.gz ($(du -h -- "$out/$name.tar.gz" | cut -f1))"
