#!/usr/bin/env bash
# Builds the release archives: one per platform, each holding the self-contained program and the
# native window library in a folder named after the version and the platform.
#   release/build.sh [--out DIR] [RID ...]   (RIDs: linux-x64 win-x64 osx-arm64; all when none given)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/artifacts/release"
if [ "${1:-}" = "--out" ]; then out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2; fi
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

version="$(dotnet msbuild "$root/src/CatCannon/CatCannon.csproj" -getProperty:Version)"
mkdir -p "$out"
for rid in "${rids[@]}"; do
  profile="$root/src/CatCannon/Properties/PublishProfiles/$rid.pubxml"
  [ -f "$profile" ] || { echo "No publish profile for '$rid' (expected $profile)." >&2; exit 2; }
  name="CatCannon-$version-$rid"
  stage="$(mktemp -d)"
  trap 'rm -rf "$stage"' EXIT
  dotnet publish "$root/src/CatCannon/CatCannon.csproj" -p:PublishProfile="$rid" -p:PublishDir="$stage/$name/" -nologo -v:q
  case "$rid" in
    win-*)
      command -v zip >/dev/null || { echo "The Windows archive needs 'zip' (apt-get install zip)." >&2; exit 1; }
      rm -f "$out/$name.zip"
      (cd "$stage" && zip -qr "$out/$name.zip" "$name")
      echo "$out/$name.zip"
      ;;
    *)
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      echo "$out/$name.tar.gz"
      ;;
  esac
  rm -rf "$stage"
  trap - EXIT
done
