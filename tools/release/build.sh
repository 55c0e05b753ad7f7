#!/usr/bin/env bash
# Builds the players' archives: tools/release/build.sh [PLATFORM...], all four by default, into artifacts/release/
# (or $EMBERWING_RELEASE_DIR). Each platform's publish profile (src/desktop/Properties/PublishProfiles) makes its
# self-contained game; this adds the player's README, the licences and, on Linux, the menu entry and the icons.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
here="$root/tools/release"
project="$root/src/desktop/Emberwing.Desktop.csproj"
out="${EMBERWING_RELEASE_DIR:-$root/artifacts/release}"
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-x64 osx-arm64)

version="$(dotnet msbuild "$project" -getProperty:Version)"
runtime="$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)"
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
mkdir -p "$out"

for platform in "${platforms[@]}"; do
  case "$platform" in
    linux-x64) executable=emberwing; native=libraylib.so ;;
    win-x64) executable=Emberwing.exe; native=raylib.dll ;;
    osx-x64|osx-arm64) executable=Emberwing; native=libraylib.dylib ;;
    *) echo "build.sh: no release build for '$platform'; the platforms are linux-x64, win-x64, osx-x64, osx-arm64" >&2; exit 2 ;;
  esac
  name="emberwing-$version-$platform"
  stage="$out/stage/$name"
  rm -rf "$stage"
  echo "== $name"
  dotnet publish "$project" -p:PublishProfile="$platform" -o "$stage" --nologo -v:quiet
  # The apphost finds the game inside itself whatever its file is called: Linux players expect a lower-case command.
  [ "$platform" != linux-x64 ] || mv "$stage/Emberwing" "$stage/emberwing"
  for file in "$executable" "$native"; do
    [ -f "$stage/$file" ] || { echo "build.sh: the $platform build has no $file" >&2; exit 1; }
  done

  sed "s/@VERSION@/$version/" "$here/README.txt" > "$stage/README.txt"
  mkdir -p "$stage/LICENSES"
  cp "$here"/licenses/*.txt "$stage/LICENSES/"
  pack="$packages/microsoft.netcore.app.runtime.$platform/$runtime"
  cp "$pack/LICENSE.TXT" "$stage/LICENSES/dotnet-runtime.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$stage/LICENSES/dotnet-runtime-third-party-notices.txt"
  if [ "$platform" = linux-x64 ]; then
    cp "$here/linux/emberwing.desktop" "$stage/"
    mkdir -p "$stage/icons/hicolor"
    cp -r "$here/linux/icons/." "$stage/icons/hicolor/"
  fi

  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  if [ "$platform" = linux-x64 ]; then
    tar -C "$out/stage" --owner=0 --group=0 --sort=name -czf "$out/$name.tar.gz" "$name"
    echo "$out/$name.tar.gz"
  else
    (cd "$out/stage" && zip -qrX "$out/$name.zip" "$name")
    echo "$out/$name.zip"
  fi
done
