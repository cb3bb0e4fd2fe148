#!/usr/bin/env bash
# Builds the game for the three systems, each a self-contained folder that needs no .NET installed:
#   dist/linux-x64/   run ./quorble; ./install-desktop-entry.sh adds it to the desktop's menu
#   dist/win-x64/     run quorble.exe
#   dist/osx-arm64/   run ./quorble
# Usage: packaging/publish.sh [OUTPUT_FOLDER] [RID...]   (default: dist, all three)
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-dist}")
shift || true
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

# The icon is drawn by the game's own code, once, with the build for this machine.
icon="$out/quorble.png"
mkdir -p "$out"
dotnet run --project src/Quorble.csproj -c Release -- --write-icon "$icon"

for rid in "${rids[@]}"; do
  echo "publishing $rid"
  rm -rf "${out:?}/$rid"
  dotnet publish src/Quorble.csproj -c Release -r "$rid" --self-contained -o "$out/$rid" -p:DebugType=none -nologo -v:q
  cp "$icon" "$out/$rid/quorble.png"
  if [ "$rid" = linux-x64 ]; then
    cp packaging/linux/quorble.desktop packaging/linux/install-desktop-entry.sh "$out/$rid/"
    chmod +x "$out/$rid/install-desktop-entry.sh"
  fi
done
echo "packages in $out: ${rids[*]}"
