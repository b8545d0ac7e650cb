#!/usr/bin/env bash
# Builds the game's packages for players into out/packages/, from a checkout and the .NET SDK alone:
#   deb   tankduel_<version>_amd64.deb      Debian and Ubuntu (apt-get install ./tankduel_…deb)
#   tar   tankduel-<version>-linux-x64.tar.xz  any Linux: unpack and run ./TankDuel
#   win   TankDuel-<version>-windows-x64.zip   Windows: unpack and run TankDuel.exe
#   mac   TankDuel-<version>-macos-arm64.zip and -macos-x64.zip   macOS: unpack, open TankDuel.app
# Each is self-contained: the .NET runtime comes with the game. Several kinds may be given at once;
# none builds all four. The Debian package also needs Debian's help2man, dpkg-dev and binutils.
set -euo pipefail
cd "$(dirname "$0")/../.."
here=tools/package
kinds=("$@")
((${#kinds[@]})) || kinds=(deb tar win mac)
for kind in "${kinds[@]}"; do
    case "$kind" in deb|tar|win|mac) ;; *) echo "build.sh: unknown package '$kind' (deb, tar, win or mac)" >&2; exit 2 ;; esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Desktop -getProperty:Version)
out=$PWD/out/packages
work=$PWD/out/package-work
rm -rf "$work"
mkdir -p "$out" "$work"
say() { echo "package: $*"; }

icons="$work/icons"
say "icons"
dotnet run -c Release --project tools/artpreview -- --icons "$icons" >/dev/null

# publish RID [extra msbuild properties...]: a self-contained, precompiled build of the game in $work/RID.
publish() {
    local rid=$1; shift
    say "publishing $rid"
    dotnet publish src/Desktop -c Release -r "$rid" --self-contained true -o "$work/$rid" \
        -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false "$@" >"$work/$rid.log" \
        || { tail -30 "$work/$rid.log"; exit 1; }
    # Only loaded for LTTng tracing, which needs a library players do not have.
    rm -f "$work/$rid/libcoreclrtraceptprovider.so"
}

linux_build() {
    [[ -d "$work/linux-x64" ]] || publish linux-x64
}

build_tar() {
    linux_build
    local name="tankduel-$version-linux-x64" stage="$work/tar"
    mkdir -p "$stage/$name/icons"
    cp -a "$work/linux-x64/." "$stage/$name/"
    for size in 48 128 256 512; do cp "$icons/tankduel-$size.png" "$stage/$name/icons/"; done
    XZ_OPT="-6 -T0" tar -C "$stage" --owner=0 --group=0 --numeric-owner -cJf "$out/$name.tar.xz" "$name"
    say "built $out/$name.tar.xz"
}

build_deb() {
    local tool
    for tool in help2man dpkg-deb dpkg-shlibdeps strip; do
        command -v "$tool" >/dev/null || { echo "build.sh: the Debian package needs $tool (apt-get install help2man dpkg-dev binutils)" >&2; exit 2; }
    done
    linux_build
    local root="$work/deb/tankduel" id=org.tankduel.tankduel
    rm -rf "$root"
    install -d "$root/DEBIAN" "$root/usr/games" "$root/usr/lib" "$root/usr/share/applications" "$root/usr/share/metainfo" \
        "$root/usr/share/man/man6" "$root/usr/share/doc/tankduel" "$root/usr/share/lintian/overrides"
    cp -a "$work/linux-x64" "$root/usr/lib/tankduel"
    # Libraries and data are not programs; the game, its crash dumper and the launcher are.
    find "$root/usr/lib/tankduel" -type f -exec chmod 0644 {} +
    chmod 0755 "$root/usr/lib/tankduel/TankDuel" "$root/usr/lib/tankduel/createdump"
    # MonoGame's SDL comes with its symbol tables, which the game never needs.
    strip --strip-unneeded "$root/usr/lib/tankduel/libSDL2-2.0.so.0"
    # Debian keeps games' programs in /usr/games, which is on every user's PATH.
    install -m 0755 "$here/linux/tankduel" "$root/usr/games/tankduel"
    for size in 16 24 32 48 64 128 256 512; do
        install -D -m 0644 "$icons/tankduel-$size.png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/$id.png"
    done
    install -m 0644 "$here/linux/$id.desktop" "$root/usr/share/applications/$id.desktop"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%F)/" "$here/linux/$id.metainfo.xml" >"$root/usr/share/metainfo/$id.metainfo.xml"
    # The page is made from the game's own --help and --version, under the launcher's name.
    printf '#!/bin/sh\nexec "%s" "$@"\n' "$(realpath "$work/linux-x64/TankDuel")" >"$work/tankduel"
    chmod +x "$work/tankduel"
    # The synopsis comes from --help's usage line, which names the program file; players type the launcher.
    help2man --section 6 --no-info --include "$here/debian/tankduel.h2m" "$work/tankduel" \
        | sed '/^\.SH SYNOPSIS$/,/^\.SH /s/^\.B TankDuel$/.B tankduel/' | gzip -9n >"$root/usr/share/man/man6/tankduel.6.gz"
    install -m 0644 "$here/debian/copyright" "$root/usr/share/doc/tankduel/copyright"
    sed -e "s/@VERSION@/$version/" -e "s/@RFC2822@/$(date -u -R)/" "$here/debian/changelog" | gzip -9n >"$root/usr/share/doc/tankduel/changelog.gz"
    install -m 0644 "$here/debian/lintian-overrides" "$root/usr/share/lintian/overrides/tankduel"
    sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$root" | cut -f1)/" -e "s/@DEPENDS@/$(depends "$root")/" \
        "$here/debian/control" >"$root/DEBIAN/control"
    find "$root" -type d -exec chmod 0755 {} +
    (cd "$root" && find usr -type f -exec md5sum {} + | sort -k 2) >"$root/DEBIAN/md5sums"
    dpkg-deb --root-owner-group -Zxz --build "$root" "$out/tankduel_${version}_amd64.deb" >/dev/null
    say "built $out/tankduel_${version}_amd64.deb"
}

# What the package's own libraries link against, as Debian names it, and what SDL opens by name
# at run time (GL and X11), which no linker sees.
depends() {
    local root=$1 scratch
    scratch=$(mktemp -d)
    mkdir -p "$scratch/debian"
    printf 'Source: tankduel\n\nPackage: tankduel\nArchitecture: amd64\n' >"$scratch/debian/control"
    local binaries
    binaries=$(find "$(realpath "$root")/usr/lib/tankduel" -type f \( -name '*.so*' -o -name TankDuel -o -name createdump \))
    # shellcheck disable=SC2086
    (cd "$scratch" && dpkg-shlibdeps -O --ignore-missing-info -xtankduel $binaries 2>/dev/null) \
        | sed -n 's/^shlibs:Depends=//p' | tr -d '\n' | sed 's/$/, libgl1, libx11-6, libxext6/'
    rm -rf "$scratch"
}

build_win() {
    publish win-x64 "-p:ApplicationIcon=$(realpath "$icons/tankduel.ico")"
    local name="TankDuel-$version-windows-x64" stage="$work/win"
    mkdir -p "$stage"
    cp -a "$work/win-x64" "$stage/TankDuel"
    rm -f "$out/$name.zip"
    (cd "$stage" && zip -q -r -9 "$out/$name.zip" TankDuel)
    say "built $out/$name.zip"
}

build_mac() {
    local rid
    for rid in osx-arm64 osx-x64; do
        publish "$rid"
        local arch=${rid#osx-} stage="$work/mac-$rid"
        local app="$stage/TankDuel.app/Contents"
        mkdir -p "$app/MacOS" "$app/Resources"
        cp -a "$work/$rid/." "$app/MacOS/"
        cp "$icons/tankduel.icns" "$app/Resources/tankduel.icns"
        sed -e "s/@VERSION@/$version/" "$here/mac/Info.plist" >"$app/Info.plist"
        printf 'APPL????' >"$app/PkgInfo"
        local name="TankDuel-$version-macos-$arch"
        rm -f "$out/$name.zip"
        (cd "$stage" && zip -q -r -9 -y "$out/$name.zip" TankDuel.app)
        say "built $out/$name.zip"
    done
}

for kind in "${kinds[@]}"; do "build_$kind"; done
