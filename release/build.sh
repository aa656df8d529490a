#!/usr/bin/env bash
# Builds the release into one folder: an archive for each platform (each with the game's LICENSE and the notices of
# what it bundles), for Linux also a Debian package, and SHA256SUMS over them all.
#   release/build.sh [--out DIR] [RID ...]   (RIDs: linux-x64 win-x64 osx-arm64; all when none given)
# Two builds of one commit give the same bytes: every date inside is the commit's (or SOURCE_DATE_EPOCH), names are
# sorted, owners are 0, and the program is built with the build machine's paths mapped away.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/artifacts/release"
if [ "${1:-}" = "--out" ]; then out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2; fi
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

project="$root/src/CatCannon/CatCannon.csproj"
version="$(dotnet msbuild "$project" -getProperty:Version)"
runtime="$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)"
package_version() { sed -n "s/.*PackageVersion Include=\"$1\" Version=\"\([^\"]*\)\".*/\1/p" "$root/Directory.Packages.props"; }
if [ -z "${SOURCE_DATE_EPOCH:-}" ]; then
  SOURCE_DATE_EPOCH="$(git -C "$root" log -1 --format=%ct 2>/dev/null)" \
    || { echo "Not a git checkout: set SOURCE_DATE_EPOCH to the time the archives' entries carry." >&2; exit 2; }
fi
export SOURCE_DATE_EPOCH

# Every release build compiles into a folder of its own inside the checkout, always with the same settings, so that
# no intermediate file of a developer build (with the machine's paths in it) is taken over; paths below the
# checkout are mapped away by ContinuousIntegrationBuild.
build=(-p:ContinuousIntegrationBuild=true -p:UseArtifactsOutput=true -p:ArtifactsPath="$root/artifacts/release-build")
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
dotnet build "$root/release/Packaging/Packaging.csproj" -c Release "${build[@]}" -nologo -v:q >/dev/null
tool() { dotnet "$root/artifacts/release-build/bin/Packaging/release/CatCannon.Packaging.dll" "$@"; }
tool icons "$stage/icons"

# The fonts the Windows and macOS programs draw with, where no fontconfig finds the system's: DejaVu Sans for Latin
# and Droid Sans Fallback for Chinese, from the Debian packages fonts-dejavu-core and fonts-droid-fallback.
fonts="$stage/fonts"
font_files=(/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
  /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf)
font_licences=(/usr/share/doc/fonts-dejavu-core/copyright /usr/share/doc/fonts-droid-fallback/copyright /usr/share/common-licenses/Apache-2.0)
for f in "${font_files[@]}" "${font_licences[@]}"; do
  [ -f "$f" ] || { echo "Missing '$f': install the Debian packages fonts-dejavu-core and fonts-droid-fallback." >&2; exit 1; }
done
install -d -m 0755 "$fonts"
install -m 0644 "${font_files[@]}" "$fonts/"

# The notices of everything the program of one platform bundles, with the texts as their packages ship them.
notices() {
  # The package folder is known once the publish has restored the project.
  [ -n "${packages:-}" ] || packages="$(dotnet msbuild "$project" "${build[@]}" -getProperty:NuGetPackageRoot)"
  local rid="$1" pack="$packages/microsoft.netcore.app.runtime.$1/$runtime" jitter="$packages/jitter2/$(package_version Jitter2)"
  for f in "$pack/LICENSE.TXT" "$pack/THIRD-PARTY-NOTICES.TXT" "$jitter/LICENSE" "$jitter/THIRD-PARTY-NOTICES.txt"; do
    [ -f "$f" ] || { echo "Missing '$f' (restore the $rid publish first)." >&2; exit 1; }
  done
  printf 'Third-party software in CatCannon %s (%s)\n\n' "$version" "$rid"
  case "$rid" in
    linux-*) printf 'The program bundles the .NET runtime, Jitter2, Raylib-cs and raylib. Their licences and notices follow.\n' ;;
    *) printf 'The program bundles the .NET runtime, Jitter2, Raylib-cs and raylib, and the folder fonts holds the fonts\nDejaVu Sans and Droid Sans Fallback. Their licences and notices follow.\n' ;;
  esac
  printf '\n==== .NET runtime %s (Microsoft.NETCore.App.Runtime.%s): LICENSE.TXT ====\n\n' "$runtime" "$rid"; cat "$pack/LICENSE.TXT"
  printf '\n==== .NET runtime %s: THIRD-PARTY-NOTICES.TXT ====\n\n' "$runtime"; cat "$pack/THIRD-PARTY-NOTICES.TXT"
  printf '\n==== Jitter2 %s (rigid bodies): LICENSE ====\n\n' "$(package_version Jitter2)"; cat "$jitter/LICENSE"
  printf '\n==== Jitter2 %s: THIRD-PARTY-NOTICES.txt ====\n\n' "$(package_version Jitter2)"; cat "$jitter/THIRD-PARTY-NOTICES.txt"
  printf '\n==== Raylib-cs %s ====\n\n' "$(package_version Raylib-cs)"; cat "$root/release/notices/raylib-cs.txt"
  printf '\n==== raylib ====\n\n'; cat "$root/release/notices/raylib.txt"
  case "$rid" in
    linux-*) ;;
    *)
      printf '\n==== DejaVu Sans (fonts/DejaVuSans.ttf, fonts/DejaVuSans-Bold.ttf; Debian package fonts-dejavu-core): copyright ====\n\n'
      cat "${font_licences[0]}"
      printf '\n==== Droid Sans Fallback (fonts/DroidSansFallbackFull.ttf; Debian package fonts-droid-fallback): copyright ====\n\n'
      cat "${font_licences[1]}"
      printf '\n==== Apache License, Version 2.0 (the licence of Droid Sans Fallback) ====\n\n'
      cat "${font_licences[2]}"
      ;;
  esac
}

# The files every archive holds beside the program.
papers() {
  install -m 0644 "$root/LICENSE" "$2/LICENSE.txt"
  notices "$1" > "$2/THIRD-PARTY-NOTICES.txt"
  chmod 0644 "$2/THIRD-PARTY-NOTICES.txt"
}

# The Debian package: the program in /usr/lib/catcannon, the command catcannon on the PATH, the desktop entry and
# the icons system-wide, the licence and notices in the package's documentation folder.
debian() {
  local publish="$1" deb="$stage/deb" lib="/usr/lib/catcannon"
  install -d -m 0755 "$deb/DEBIAN" "$deb$lib" "$deb/usr/bin" "$deb/usr/share/doc/catcannon"
  install -m 0755 "$publish/CatCannon" "$publish/libraylib.so" "$deb$lib/"
  ln -s "../lib/catcannon/CatCannon" "$deb/usr/bin/catcannon"
  tool desktop-entry "$deb/usr/share" /usr/bin/catcannon
  install -m 0644 "$root/LICENSE" "$deb/usr/share/doc/catcannon/copyright"
  notices linux-x64 > "$deb/usr/share/doc/catcannon/THIRD-PARTY-NOTICES.txt"
  find "$deb/usr/share" -type d -exec chmod 0755 {} + ; find "$deb/usr/share" -type f -exec chmod 0644 {} +
  cat > "$deb/DEBIAN/control" <<CONTROL
Package: catcannon
Version: $version
Architecture: amd64
Maintainer: CatCannon contributors <catcannon@users.invalid>
Installed-Size: $(du -sk --exclude=DEBIAN "$deb" | cut -f1)
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1
Recommends: libasound2, fontconfig, fonts-dejavu-core, fonts-droid-fallback
Section: games
Priority: optional
Description: portrait 3D casual shooter: cats against a tower of cages
 A cannon that rides with the camera fires cats at a tall tower of coloured
 cages. A cat breaks every touching cage of its own colour; broken cages score,
 earn coins and free cats that roam an island you rebuild with those coins.
CONTROL
  chmod 0644 "$deb/DEBIAN/control"
  rm -f "$out/catcannon_${version}_amd64.deb"
  dpkg-deb --root-owner-group --threads-max=1 -Zxz --build "$deb" "$out/catcannon_${version}_amd64.deb" >/dev/null
}

mkdir -p "$out"
made=()
made() { made+=("$1"); echo "$out/$1"; }
for rid in "${rids[@]}"; do
  profile="$root/src/CatCannon/Properties/PublishProfiles/$rid.pubxml"
  [ -f "$profile" ] || { echo "No publish profile for '$rid' (expected $profile)." >&2; exit 2; }
  name="CatCannon-$version-$rid"
  publish="$stage/publish/$rid"
  dotnet publish "$project" -p:PublishProfile="$rid" -p:PublishDir="$publish/" "${build[@]}" \
    -p:CatCannonWindowsIcon="$stage/icons/CatCannon.ico" -nologo -v:q
  folder="$stage/$name"
  mkdir -m 0755 "$folder"
  case "$rid" in
    win-*)
      install -m 0755 "$publish/CatCannon.exe" "$publish/raylib.dll" "$folder/"
      tool windows-names "$folder/CatCannon.exe"
      install -d -m 0755 "$folder/fonts"
      install -m 0644 "$fonts"/* "$folder/fonts/"
      papers "$rid" "$folder"
      tool zip "$folder" "$out/$name.zip" "$SOURCE_DATE_EPOCH"
      made "$name.zip"
      ;;
    osx-*)
      tool mac-bundle "$publish" "$folder/CatCannon.app" "$version" "$stage/icons/CatCannon.icns" "$fonts"
      papers "$rid" "$folder"
      tool tar.gz "$folder" "$out/$name.tar.gz" "$SOURCE_DATE_EPOCH"
      made "$name.tar.gz"
      ;;
    *)
      install -m 0755 "$publish/CatCannon" "$publish/libraylib.so" "$folder/"
      papers "$rid" "$folder"
      tool tar.gz "$folder" "$out/$name.tar.gz" "$SOURCE_DATE_EPOCH"
      made "$name.tar.gz"
      debian "$publish"
      made "catcannon_${version}_amd64.deb"
      ;;
  esac
done
(cd "$out" && sha256sum -- "${made[@]}" > SHA256SUMS)
echo "$out/SHA256SUMS"
