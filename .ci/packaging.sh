#!/usr/bin/env bash
# Builds every download with packaging/build.sh and checks each one as a player would get it:
# the Linux tar.gz and the .deb (installed into a throw-away root) each start once with no .NET
# to be seen, under a virtual screen, and write a screenshot of the pause menu; the Windows and
# macOS zips hold the program, its native raylib library and icon, and each bundle's plist is
# valid. Every download holds our licence and the notices of every part it ships, lintian passes
# the .deb, and the notices fail the build for a library nobody claims. Needs root (it hides the SDK in a private mount namespace) and the packages .ci/run installs.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
passed=0

pass() {
    passed=$((passed + 1))
    echo "ok: $1"
}
fail() {
    echo "FAILED: $1" >&2
    echo "packaging: $passed passed, 1 failed"
    exit 1
}

version=$(dotnet msbuild src/FlockGarden.Desktop -getProperty:Version)
packaging/build.sh "$version"
dist=$root/dist
check=$(mktemp -d /tmp/flock-garden-check.XXXXXX)
trap 'rm -rf "$check"' EXIT

dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
[[ -d $dotnet_root/shared/Microsoft.NETCore.App ]] || fail "can't tell which folder holds .NET (found $dotnet_root)"

# Runs a program with .NET hidden (its folder covered by an empty one, in a mount namespace of
# its own), the environment emptied and a fresh home.
without_dotnet() { # HOME PROGRAM ARGS...
    local home=$1
    shift
    if ((can_hide)); then
        unshare --mount -- sh -c 'mount -t tmpfs none "$0" && exec "$@"' "$dotnet_root" \
            env -i HOME="$home" PATH=/usr/local/bin:/usr/bin:/bin LANG=C.UTF-8 "$@"
    else
        env -i HOME="$home" PATH=/usr/local/bin:/usr/bin:/bin LANG=C.UTF-8 DOTNET_ROOT=/nonexistent "$@"
    fi
}
can_hide=1
if ! unshare --mount -- true 2> /dev/null; then
    can_hide=0
    echo "note: no private mount namespace here, so .NET stays on the disk; the game still runs with an empty environment"
fi

# Starts the game once, pauses it (the menu shows the version) and checks the screenshot and that
# --help calls the program by the name it was started by.
start_once() { # WHAT PROGRAM SHOT
    local what=$1 program=$2 shot=$3 home=$check/home-$1
    mkdir -p "$home"
    if ((can_hide)); then
        without_dotnet "$home" sh -c 'if command -v dotnet > /dev/null && dotnet --version > /dev/null 2>&1; then exit 99; fi' \
            || fail "$what: dotnet still runs where the game is tried"
    fi
    [[ $(without_dotnet "$home" "$program" --version) == "$version" ]] || fail "$what: --version is not $version"
    without_dotnet "$home" "$program" --help | grep -qx "  $(basename "$program") \[options\]" || fail "$what: --help does not name $(basename "$program")"
    printf '40 key escape\n' > "$check/pause.play"
    local started=$SECONDS
    without_dotnet "$home" xvfb-run -a -s "-screen 0 1280x800x24" \
        "$program" --seed 1 --ads off --play "$check/pause.play" --screenshot "$shot" --frames 90 > "$check/$what.log" 2>&1 \
        || { cat "$check/$what.log" >&2; fail "$what: the game did not run"; }
    [[ $(head -c 8 "$shot" | od -An -tx1 | tr -d ' \n') == 89504e470d0a1a0a && $(stat -c %s "$shot") -gt 20000 ]] \
        || fail "$what: no screenshot"
    [[ -s $home/.local/share/FlockGarden/userState ]] || fail "$what: the garden was not saved in the XDG data home"
    pass "$what starts without .NET and writes a screenshot ($((SECONDS - started)) s)"
}

# Our licence and notices naming every part, in one folder of a download.
has_notices() { # WHAT FOLDER
    [[ -s $2/LICENSE.txt && -s $2/ICON-LICENSE.txt ]] || fail "$1 lacks LICENSE.txt or ICON-LICENSE.txt"
    has_parts "$1" "$2/THIRD-PARTY-NOTICES.txt"
}
has_parts() { # WHAT NOTICES_FILE
    for part in "Flock Garden" ".NET runtime" Jitter2 Raylib-cs System.CommandLine "Fonts in "; do
        grep -q "^$part" "$2" || fail "$1: the notices name no $part"
    done
    grep -q "Permission is hereby granted" "$2" && grep -q "SIL Open Font License" "$2" || fail "$1: the notices lack the licences' texts"
}

# ---- Linux tar.gz
tar -C "$check" -xzf "$dist/flock-garden-$version-linux-x64.tar.gz"
has_notices tarball "$check/flock-garden-$version-linux-x64"
start_once tarball "$check/flock-garden-$version-linux-x64/FlockGarden" "$check/tarball.png"

# ---- .deb: Debian's own checks, then installed into a throw-away root
deb=$dist/flock-garden_${version}_amd64.deb
[[ $(dpkg-deb -f "$deb" Package Version Architecture | tr '\n' ' ') == "Package: flock-garden Version: $version Architecture: amd64 " ]] \
    || fail ".deb control fields"
dpkg-deb -c "$deb" > "$check/deb-contents"
for file in ./usr/games/flock-garden ./usr/lib/flock-garden/FlockGarden ./usr/lib/flock-garden/libraylib.so \
    ./usr/share/applications/org.flockgarden.FlockGarden.desktop ./usr/share/metainfo/org.flockgarden.FlockGarden.metainfo.xml \
    ./usr/share/icons/hicolor/{16x16,24x24,32x32,48x48,64x64,128x128,256x256,512x512}/apps/org.flockgarden.FlockGarden.png \
    ./usr/share/doc/flock-garden/{copyright,changelog.gz,THIRD-PARTY-NOTICES.txt}; do
    grep -q " $file\( \|$\)" "$check/deb-contents" || fail ".deb lacks $file"
done
pass ".deb holds the program, menu entry, AppStream data, 8 icon sizes, copyright, changelog and notices"
# Errors and warnings, bar the missing manual page; the overrides the package ships say why for theirs.
lintian_exit=0
lintian --tag-display-limit 0 "$deb" > "$check/lintian.log" 2>&1 || lintian_exit=$?
((lintian_exit < 2)) || { cat "$check/lintian.log" >&2; fail "lintian did not run"; }
if grep -E '^[EW]: ' "$check/lintian.log" | grep -v ' no-manual-page ' > "$check/lintian-faults"; then
    cat "$check/lintian-faults" >&2
    fail "lintian finds faults in the .deb"
fi
pass "lintian: no error or warning but no-manual-page"
apt-get install --simulate -qq "$deb" > /dev/null || fail ".deb dependencies are not all in Debian"
pass ".deb dependencies resolve"
target=$check/debroot
mkdir -p "$target/var/lib/dpkg/info" "$target/var/lib/dpkg/updates"
touch "$target/var/lib/dpkg/status"
# The libraries it depends on are the machine's own; the throw-away root holds only the game.
dpkg --root="$target" --force-depends --log=/dev/null -i "$deb" > /dev/null 2>&1 || fail ".deb does not install"
desktop-file-validate "$target/usr/share/applications/org.flockgarden.FlockGarden.desktop" || fail "menu entry"
appstreamcli validate --no-net --explain "$target/usr/share/metainfo/org.flockgarden.FlockGarden.metainfo.xml" > "$check/appstream.log" \
    || { cat "$check/appstream.log" >&2; fail "AppStream data"; }
has_parts .deb "$target/usr/share/doc/flock-garden/THIRD-PARTY-NOTICES.txt"
grep -q '^Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/' "$target/usr/share/doc/flock-garden/copyright" \
    || fail ".deb copyright is not machine-readable"
pass ".deb installs; menu entry and AppStream data validate; copyright and notices name every part"
start_once deb "$target/usr/games/flock-garden" "$check/deb.png"

# ---- Windows and macOS zips
# Reads one file out of a zip into the check folder.
take() { # ZIP PATH
    unzip -q -o "$1" "$2" -d "$check/unzipped" && echo "$check/unzipped/$2"
}
# The first bytes of a file as hex.
magic() { head -c "$2" "$1" | od -An -tx1 | tr -d ' \n'; }

win=$dist/flock-garden-$version-windows-x64.zip
zipinfo -1 "$win" > "$check/win-list"
for file in FlockGarden.exe FlockGarden.Desktop.dll raylib.dll coreclr.dll FlockGarden.ico Assets/Fonts/Quicksand-Regular.ttf; do
    grep -qx "FlockGarden/$file" "$check/win-list" || fail "Windows zip lacks FlockGarden/$file"
done
exe=$(take "$win" FlockGarden/FlockGarden.exe)
[[ $(magic "$exe" 2) == 4d5a ]] && grep -qa PNG "$exe" || fail "FlockGarden.exe is not a Windows program with its icon inside"
unzip -q -o "$win" 'FlockGarden/*.txt' -d "$check/unzipped"
has_notices "Windows zip" "$check/unzipped/FlockGarden"
pass "Windows zip: FlockGarden.exe (icon inside), raylib.dll, the runtime, the font, licence and notices"

for arch in arm64 x64; do
    mac=$dist/flock-garden-$version-macos-$arch.zip
    contents="Flock Garden.app/Contents"
    zipinfo "$mac" > "$check/mac-$arch-list"
    for file in MacOS/FlockGarden MacOS/FlockGarden.Desktop.dll MacOS/libraylib.dylib MacOS/libcoreclr.dylib Resources/FlockGarden.icns Info.plist; do
        grep -q " $contents/$file$" "$check/mac-$arch-list" || fail "macOS $arch zip lacks $file"
    done
    grep -q "^-rwx.* $contents/MacOS/FlockGarden$" "$check/mac-$arch-list" || fail "macOS $arch: the program is not executable"
    plist=$(take "$mac" "$contents/Info.plist")
    xmllint --noout "$plist" || fail "macOS $arch: Info.plist is not well-formed"
    key() { xmllint --xpath "string(/plist/dict/key[.='$1']/following-sibling::*[1])" "$plist"; }
    [[ $(key CFBundleExecutable) == FlockGarden && $(key CFBundleIconFile) == FlockGarden.icns && $(key CFBundlePackageType) == APPL \
        && $(key CFBundleShortVersionString) == "$version" && -n $(key CFBundleIdentifier) ]] || fail "macOS $arch: Info.plist keys"
    [[ $(magic "$(take "$mac" "$contents/Resources/FlockGarden.icns")" 4) == 69636e73 ]] || fail "macOS $arch: icon is not an icns file"
    # Mach-O, 64-bit, for the right processor: arm64 is CPU type 0x0100000c, x86-64 0x01000007.
    expected=$([[ $arch == arm64 ]] && echo cffaedfe0c000001 || echo cffaedfe07000001)
    for binary in FlockGarden libraylib.dylib; do
        [[ $(magic "$(take "$mac" "$contents/MacOS/$binary")" 8) == "$expected" ]] || fail "macOS $arch: $binary is not for $arch"
    done
    unzip -q -o "$mac" "$contents/Resources/*.txt" -d "$check/unzipped"
    has_notices "macOS $arch zip" "$check/unzipped/$contents/Resources"
    pass "macOS $arch zip: Flock Garden.app with its program and raylib for $arch, icon, valid Info.plist, licence and notices"
done

# The last publish was for osx-x64: its folder passes the notices, and fails with a library nobody claims.
unzip -q -o "$dist/flock-garden-$version-macos-x64.zip" -d "$check/stray"
shipped="$check/stray/Flock Garden.app/Contents/MacOS"
packaging/notices.sh "$shipped" osx-x64 "$check/stray.txt" > /dev/null || fail "notices.sh fails on the macOS x64 folder as built"
cp "$shipped/libraylib.dylib" "$shipped/libstray.dylib"
if packaging/notices.sh "$shipped" osx-x64 "$check/stray.txt" 2> "$check/stray.log"; then fail "notices.sh let a library without a notice through"; fi
grep -q 'libstray.dylib ships' "$check/stray.log" || { cat "$check/stray.log" >&2; fail "notices.sh failed without naming the stray library"; }
pass "a library no package claims fails the notices"

mkdir -p "$root/dist/shots"
cp "$check/tarball.png" "$check/deb.png" "$root/dist/shots/"
ls -l "$dist"/*.tar.gz "$dist"/*.deb "$dist"/*.zip
echo "packaging: $passed passed, 0 failed"
