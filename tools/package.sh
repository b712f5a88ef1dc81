#!/usr/bin/env bash
# The player builds, one command: tools/package.sh VERSION writes into artifacts/
#   playground-VERSION-linux-x64.tar.gz   natively compiled (Native AOT), unpack and run ./Playground
#   playground-VERSION-linux-x64.AppImage the same build as one file (made by Velopack's vpk)
#   playground-VERSION-win-x64.zip        Playground/Playground.exe, windowed, self-contained, trimmed and precompiled
#   playground-VERSION-osx-arm64.zip      Playground.app (Info.plist, icon), self-contained, trimmed and precompiled
#   playground-VERSION-osx-x64.zip        the same for Intel Macs
# Windows and macOS builds are not natively compiled: Native AOT needs the target's own linker and
# system libraries, which a Linux machine does not have. VERSION is stamped into every assembly (the
# game shows it with --version and in the lobby); without it the build props' version is used.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version="${1:-}"
if [[ ! "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
    echo "usage: tools/package.sh VERSION   (a version such as 0.1.0 or 1.2.0-beta.1, not '$version')" >&2
    exit 2
fi
for tool in zip tar mksquashfs; do
    command -v "$tool" >/dev/null || { echo "package.sh needs $tool (apt-get install zip tar squashfs-tools)" >&2; exit 2; }
done

project=src/Playground.Desktop
icon_png=src/Playground.Game/Resources/icon/playground.png
out=artifacts
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
rm -rf "$out"
mkdir -p "$out"
common=(-c Release "-p:Version=$version" --self-contained)
# Trimmed JIT builds precompile what they keep (ReadyToRun). On macOS the game is one executable beside its
# resources; on Windows a folder, since a single-file bundle does not start under Wine (the runtime fails to
# map its core library out of the bundle), which is where the Windows build is checked.
jit=(-p:PublishTrimmed=true -p:PublishReadyToRun=true)
single=(-p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true)

publish() { # rid folder extra-options...
    local rid="$1" dir="$2"
    shift 2
    echo "== publishing $rid"
    dotnet publish "$project" "${common[@]}" -r "$rid" -o "$dir" "$@"
    # Debug symbols stay out of a player build.
    find "$dir" \( -name '*.pdb' -o -name '*.dbg' \) -delete
}

# Linux: Native AOT, as a folder and as an AppImage.
linux="$work/playground-$version-linux-x64"
publish linux-x64 "$linux" -p:PublishAot=true
tar -C "$work" -czf "$out/playground-$version-linux-x64.tar.gz" "$(basename "$linux")"
dotnet tool restore >/dev/null
dotnet tool run vpk -- pack --packId Playground --packVersion "$version" --packTitle Playground --packAuthors Playground \
    --packDir "$linux" --mainExe Playground --icon "$icon_png" --categories Game --delta None --outputDir "$work/vpk"
mv "$(find "$work/vpk" -name '*.AppImage' | head -n 1)" "$out/playground-$version-linux-x64.AppImage"
chmod +x "$out/playground-$version-linux-x64.AppImage"

# Windows: a windowed Playground.exe (the icon is in it) with the runtime and its resources, in a folder to unpack.
win="$work/win/Playground"
publish win-x64 "$win" "${jit[@]}"
(cd "$work/win" && zip -qr9 -X "$OLDPWD/$out/playground-$version-win-x64.zip" Playground)

# macOS: Playground.app, the game in Contents/MacOS, the icon in Contents/Resources.
for rid in osx-arm64 osx-x64; do
    app="$work/$rid/Playground.app"
    publish "$rid" "$app/Contents/MacOS" "${jit[@]}" "${single[@]}"
    mkdir -p "$app/Contents/Resources"
    cp src/Playground.Desktop/Playground.icns "$app/Contents/Resources/Playground.icns"
    cat > "$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
    <key>CFBundleName</key><string>Playground</string>
    <key>CFBundleDisplayName</key><string>Playground</string>
    <key>CFBundleIdentifier</key><string>app.playground.game</string>
    <key>CFBundleExecutable</key><string>Playground</string>
    <key>CFBundleIconFile</key><string>Playground</string>
    <key>CFBundlePackageType</key><string>APPL</string>
    <key>CFBundleShortVersionString</key><string>$version</string>
    <key>CFBundleVersion</key><string>$version</string>
    <key>LSMinimumSystemVersion</key><string>12.0</string>
    <key>LSApplicationCategoryType</key><string>public.app-category.casual-games</string>
    <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
    chmod +x "$app/Contents/MacOS/Playground"
    # zip keeps the executable bit, which the bundle needs to start.
    (cd "$work/$rid" && zip -qr9 -X -y "$OLDPWD/$out/playground-$version-$rid.zip" Playground.app)
done

echo "== artifacts"
ls -l "$out"
