#!/usr/bin/env bash
# Builds the downloads players install, from this checkout:
#   tools/publish.sh VERSION [--out DIR] [--only PLATFORMS]
# into DIR (default out/publish/VERSION):
#   lompat-VERSION-linux-x64.tar.gz   compiled ahead of time to native code (NativeAOT), with
#                                     lompat.desktop, the icons, AppStream metainfo and install.sh
#   lompat-VERSION-win-x64.zip        self-contained (.NET runtime included, trimmed, the code
#                                     compiled ahead to ReadyToRun), lompat.exe carrying the icon
#   lompat-VERSION-macos.tar.gz       Lompat.app: self-contained ReadyToRun builds for Apple silicon
#                                     (osx-arm64) and Intel (osx-x64), Info.plist and lompat.icns
# PLATFORMS is a list of linux-x64, win-x64 and macos ("linux-x64 win-x64"; default all three).
# NativeAOT compiles only for the system it runs on, so the Windows and macOS builds carry the .NET
# runtime and its JIT instead, with the code compiled ahead to ReadyToRun so that the start does
# not wait for the JIT (the runtime still compiles what is hot again, better). The version and the commit (LOMPAT_COMMIT, else git's HEAD) are
# stamped into the game, where --version and the ABOUT window show them.
# The Linux build needs clang and zlib's headers (apt-get install clang zlib1g-dev).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

usage() { echo "usage: tools/publish.sh VERSION [--out DIR] [--only \"linux-x64 win-x64 macos\"]" >&2; exit 2; }
[ $# -ge 1 ] || usage
version=$1; shift
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]] || { echo "publish.sh: \"$version\" is not a version such as 1.2.0 or 1.2.0-beta.1" >&2; exit 2; }
out="$root/out/publish/$version"
platforms="linux-x64 win-x64 macos"
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || usage; out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    --only) [ $# -ge 2 ] || usage; platforms=$2; shift 2 ;;
    *) usage ;;
  esac
done
for p in $platforms; do
  case "$p" in linux-x64|win-x64|macos) ;; *) echo "publish.sh: no platform \"$p\" (linux-x64, win-x64, macos)" >&2; exit 2 ;; esac
done
commit=${LOMPAT_COMMIT:-$(git rev-parse HEAD 2>/dev/null || true)}
[ -n "$commit" ] || echo "publish.sh: no commit known (not a git checkout and no LOMPAT_COMMIT); the build says \"commit unknown\"" >&2

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

echo "publish.sh: the icons, from the game's art"
dotnet run --project tools/Lompat.Icons -c Release -- "$work/icons" >/dev/null

# One build of the game for a runtime: the extra properties say how.
build() {
  local rid=$1 dest=$2; shift 2
  echo "publish.sh: $rid"
  dotnet publish src/Lompat/Lompat.csproj -c Release -r "$rid" --self-contained true \
    -p:Version="$version" ${commit:+-p:SourceRevisionId="$commit"} \
    -p:DebugType=none -p:GenerateDocumentationFile=false \
    -p:PublishDir="$dest/" -o "$dest" "$@" -nologo -v quiet -clp:ErrorsOnly >"$work/publish-$rid.log" 2>&1 ||
    { cat "$work/publish-$rid.log" >&2; echo "publish.sh: the $rid build failed" >&2; exit 1; }
  # What only a debugger reads stays out of the download.
  find "$dest" \( -name '*.dbg' -o -name '*.pdb' -o -name '*.xml' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

linux() {
  local name="lompat-$version-linux-x64" dir="$work/linux/lompat-$version-linux-x64"
  build linux-x64 "$dir" -p:PublishAot=true -p:StripSymbols=true
  cp packaging/lompat.desktop "$dir/lompat.desktop"
  cp packaging/install.sh "$dir/install.sh"
  mkdir -p "$dir/share/icons" "$dir/share/metainfo"
  cp -r "$work/icons/hicolor" "$dir/share/icons/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" packaging/org.lompat.Lompat.metainfo.xml \
    > "$dir/share/metainfo/org.lompat.Lompat.metainfo.xml"
  chmod 755 "$dir/lompat" "$dir/install.sh"
  tar -C "$work/linux" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
  echo "publish.sh: $out/$name.tar.gz"
}

windows() {
  local name="lompat-$version-win-x64" dir="$work/win/lompat-$version-win-x64"
  # A windowed program (no console window behind the game), with the icon in lompat.exe.
  build win-x64 "$dir" -p:PublishTrimmed=true -p:PublishReadyToRun=true -p:LompatIcon="$work/icons/lompat.ico"
  (cd "$work/win" && rm -f "$out/$name.zip" && zip -qr -X "$out/$name.zip" "$name")
  echo "publish.sh: $out/$name.zip"
}

macos() {
  local name="lompat-$version-macos" app="$work/mac/Lompat.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  build osx-arm64 "$app/Contents/MacOS/arm64" -p:PublishTrimmed=true -p:PublishReadyToRun=true
  build osx-x64 "$app/Contents/MacOS/x64" -p:PublishTrimmed=true -p:PublishReadyToRun=true
  cp packaging/macos-launcher.sh "$app/Contents/MacOS/lompat"
  sed "s/@VERSION@/$version/g" packaging/Info.plist > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  cp "$work/icons/lompat.icns" "$app/Contents/Resources/lompat.icns"
  chmod 755 "$app/Contents/MacOS/lompat" "$app/Contents/MacOS/arm64/lompat" "$app/Contents/MacOS/x64/lompat"
  tar -C "$work/mac" --owner=0 --group=0 -czf "$out/$name.tar.gz" Lompat.app
  echo "publish.sh: $out/$name.tar.gz"
}

for p in $platforms; do
  case "$p" in
    linux-x64) linux ;;
    win-x64) windows ;;
    macos) macos ;;
  esac
done
