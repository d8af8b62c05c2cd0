#!/bin/sh
# Builds the Linux release: a self-contained, precompiled game with its icon and desktop entry,
# packed as artifacts/blinker-VERSION-linux-x64.tar.gz. Run from anywhere in the repository:
#     packaging/make-release.sh [VERSION]
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
version=${1:-$(git -C "$root" describe --tags --always --dirty 2>/dev/null || echo dev)}
case "$version" in
    *[!A-Za-z0-9._-]*) echo "The version may hold only letters, digits, '.', '_' and '-': $version" >&2; exit 2 ;;
esac
publish="$root/artifacts/publish/linux-x64"
stage="$root/artifacts/stage"
name="blinker-$version-linux-x64"
archive="$root/artifacts/$name.tar.gz"

rm -rf "$publish" "$stage"
dotnet publish "$root/src/Blinker/Blinker.csproj" -p:PublishProfile=linux-x64
mkdir -p "$stage/$name"
cp -R "$publish/." "$stage/$name/"
# Debug symbols are for developers, not players.
find "$stage/$name" -name "*.pdb" -delete
dotnet run "$root/packaging/MakeIcon.cs" -- "$stage/$name/blinker.png" 256
cp "$root/packaging/blinker.desktop" "$root/packaging/install-desktop-entry.sh" "$stage/$name/"
cp "$root/packaging/PLAYING.md" "$stage/$name/README.md"
chmod +x "$stage/$name/Blinker" "$stage/$name/install-desktop-entry.sh"
tar -czf "$archive" -C "$stage" "$name"
rm -rf "$stage"
echo "Release: $archive"
