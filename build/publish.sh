#!/usr/bin/env bash
# Makes the builds a player downloads: self-contained (no .NET needed on the player's machine), one folder and one
# archive per platform, named with the game's version, in dist/ (or $MARSGUARD_DIST).
#
#   build/publish.sh                      # linux-x64, win-x64 and osx-arm64
#   build/publish.sh linux-x64            # just these platforms
#
# Each folder holds the program (MarsGuard, or MarsGuard.exe), the .NET runtime, the native raylib library of its
# platform, the font licence and INSTALL.txt; the Linux one also the icon, a desktop entry and its installer.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

project="src/MarsGuard.Desktop/MarsGuard.Desktop.csproj"
out="${MARSGUARD_DIST:-$root/dist}"
# The runtime packs are fetched from the package feed; this patch is served for all three platforms, so the builds do
# not depend on which runtime the SDK at hand would pick.
runtime_version="${MARSGUARD_RUNTIME_VERSION:-10.0.12}"

if [ "$#" -gt 0 ]; then
    rids=("$@")
else
    rids=(linux-x64 win-x64 osx-arm64)
fi

version="$(dotnet msbuild "$project" -getProperty:Version)"
if [ -z "$version" ]; then
    echo "publish: cannot read the version from $project" >&2
    exit 1
fi
mkdir -p "$out"
staging="$(mktemp -d)"
trap 'rm -rf "$staging"' EXIT
# Everything the publish builds goes here, not into the projects' bin and obj folders, which a build or test run may
# be using at the same time. Kept between runs, so a second publish only does what changed.
artifacts="${MARSGUARD_PUBLISH_CACHE:-$out/.build}"

# The icon is drawn from the game's own art by the game itself: a PNG for the Linux desktop entry, and the Windows
# icon that the Windows program carries.
icon="$staging/marsguard.png"
windows_icon="$staging/marsguard.ico"
dotnet run --project "$project" -c Release --artifacts-path "$artifacts" -- --export-icon "$icon" >/dev/null
dotnet run --project "$project" -c Release --artifacts-path "$artifacts" --no-build -- --export-icon "$windows_icon" >/dev/null

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64 | win-x64 | osx-arm64) ;;
        *) echo "publish: unknown platform '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
    esac
    name="MarsGuard-$version-$rid"
    folder="$out/$name"
    echo "== $name"
    rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
    # Ahead-of-time compiled game code (ReadyToRun): the game starts about twice as fast, for about 2 MB more.
    extra=()
    if [ "$rid" = win-x64 ]; then
        extra=(-p:ApplicationIcon="$windows_icon")
    fi
    dotnet publish "$project" -c Release -r "$rid" --self-contained --artifacts-path "$artifacts" \
        -p:RuntimeFrameworkVersion="$runtime_version" -p:SatelliteResourceLanguages=en -p:PublishReadyToRun=true \
        "${extra[@]}" -o "$folder" -nologo -v quiet
    sed "s/@VERSION@/$version/g; s/@PLATFORM@/$rid/g" build/INSTALL.txt > "$folder/INSTALL.txt"
    case "$rid" in
        linux-x64)
            cp "$icon" "$folder/marsguard.png"
            cp build/marsguard.desktop "$folder/marsguard.desktop"
            install -m 755 build/install-desktop-entry.sh "$folder/install-desktop-entry.sh"
            chmod 755 "$folder/MarsGuard"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            ;;
        osx-arm64)
            chmod 755 "$folder/MarsGuard"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            ;;
        win-x64)
            (cd "$out" && rm -f "$name.zip" && zip -qr "$name.zip" "$name")
            ;;
    esac
    echo "$folder ($(du -sh "$folder" | cut -f1) unpacked)"
done
