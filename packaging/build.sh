#!/usr/bin/env bash
# Builds the downloads players run, from a clean checkout on a Linux machine with the .NET SDK:
#   dist/flock-garden-VERSION-linux-x64.tar.gz   self-contained program
#   dist/flock-garden_VERSION_amd64.deb           the same, with menu entry, icons and AppStream data
#   dist/flock-garden-VERSION-windows-x64.zip     FlockGarden.exe and everything beside it
#   dist/flock-garden-VERSION-macos-arm64.zip     "Flock Garden.app", unsigned
#   dist/flock-garden-VERSION-macos-x64.zip
# Usage: packaging/build.sh [VERSION]   (default: the version in Directory.Build.props)
# Needs dpkg-deb (every Debian has it), zip, jq, xmllint (libxml2-utils) and strip (binutils).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

version=${1:-$(dotnet msbuild src/FlockGarden.Desktop -getProperty:Version)}
if [[ ! $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]]; then
    echo "build.sh: VERSION must look like 1.2.3, not '$version'" >&2
    exit 2
fi
for tool in zip:zip jq:jq xmllint:libxml2-utils strip:binutils; do
    command -v "${tool%:*}" > /dev/null || { echo "build.sh: needs ${tool%:*} (apt-get install ${tool#*:})" >&2; exit 1; }
done

dist=$root/dist
work=$dist/work
rm -rf "$dist"
mkdir -p "$work"
# Release dates and file times come from the last commit, so a rebuild gives the same files.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2> /dev/null || date +%s)}
release_date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)
app_id=org.flockgarden.FlockGarden
name=flock-garden

step() { printf '\n== %s (%ss)\n' "$1" "$SECONDS"; }

step "icons"
dotnet run -c Release --project packaging/IconFiles -- "$work/icons" > /dev/null

# Self-contained, with the framework trimmed to what the game uses. Only the framework is trimmed
# (TrimMode=partial): the game's own assemblies stay whole, since the scene code finds methods
# and fields by reflection. Trimming drops the framework's precompiled code, so ReadyToRun puts it
# back. Measured on Linux: 84 MB (37 MB as tar.gz) becomes 36 MB (16 MB), and the first frame is
# on screen after 0.92 s instead of 1.10 s (trimmed alone: 29 MB but 1.30 s).
publish_flags=(
    -c Release --self-contained
    -p:Version="$version"
    -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true -p:PublishReadyToRun=true
    -p:SatelliteResourceLanguages=en -p:DebugType=none
)

publish() { # RID [extra flags...]
    local rid=$1
    shift
    step "publish $rid"
    dotnet publish src/FlockGarden.Desktop -r "$rid" "${publish_flags[@]}" "$@" -o "$work/$rid" -v q -nologo > "$work/publish-$rid.log" \
        || { cat "$work/publish-$rid.log" >&2; exit 1; }
    # The program's name for players; the launcher finds FlockGarden.Desktop.dll by the name inside it.
    local host=$work/$rid/FlockGarden.Desktop
    [[ $rid == win-* ]] && host+=.exe
    mv "$host" "${host/FlockGarden.Desktop/FlockGarden}"
    # The debugger's and dump writer's parts, the trace provider, the two stand-by garbage collectors
    # and QUIC: the game runs without them (the checks start it without .NET), and they were 7.0 MB
    # of the 38 MB Linux folder, 5.9 MB on Windows.
    find "$work/$rid" -maxdepth 1 \( -name 'createdump*' -o -name '*mscordaccore*' -o -name '*mscordbi.*' -o -name '*clrgc.*' \
        -o -name '*clrgcexp.*' -o -name 'libcoreclrtraceptprovider.so' -o -name '*msquic*' \) -delete
    # Only the program is run; libraries are read (Debian's rule, and no harm elsewhere).
    find "$work/$rid" -type f -exec chmod 644 {} +
    chmod 755 "${host/FlockGarden.Desktop/FlockGarden}"
    [[ $rid == linux-* ]] && strip --strip-unneeded "$work/$rid/libraylib.so"
    cp packaging/ICON-LICENSE.txt "$work/$rid/"
    cp LICENSE "$work/$rid/LICENSE.txt"
    packaging/notices.sh "$work/$rid" "$rid" "$work/$rid/THIRD-PARTY-NOTICES.txt" "$work/$rid.copyright" "usr/lib/$name"
}

# Zips a folder of $work under its own name, keeping the executable bits (macOS and Linux need them).
zip_up() { # FOLDER_IN_WORK ZIP_NAME
    (cd "$work/$(dirname "$1")" && find "$(basename "$1")" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} + \
        && zip -q -r -X -y "$dist/$2" "$(basename "$1")")
}

# ---- Linux: tar.gz and .deb
publish linux-x64
linux_dir=$name-$version-linux-x64
mv "$work/linux-x64" "$work/$linux_dir"
cp "$work/icons/256.png" "$work/$linux_dir/flock-garden.png"
step "tar.gz"
tar --sort=name --mtime="@$SOURCE_DATE_EPOCH" --owner=0 --group=0 --numeric-owner \
    -C "$work" -czf "$dist/$linux_dir.tar.gz" "$linux_dir"

step "deb"
deb=$work/deb
install -d "$deb/DEBIAN" "$deb/usr/lib" "$deb/usr/games" "$deb/usr/share/applications" "$deb/usr/share/metainfo" "$deb/usr/share/doc/$name"
cp -a "$work/$linux_dir" "$deb/usr/lib/$name"
# The notices and licences go with the copyright file, the icon with the others.
for file in flock-garden.png ICON-LICENSE.txt LICENSE.txt THIRD-PARTY-NOTICES.txt; do rm "$deb/usr/lib/$name/$file"; done
# The launcher resolves its own link to find the program's files beside it.
ln -s "../lib/$name/FlockGarden" "$deb/usr/games/$name"
install -m 644 "packaging/linux/$app_id.desktop" "$deb/usr/share/applications/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" "packaging/linux/$app_id.metainfo.xml" > "$deb/usr/share/metainfo/$app_id.metainfo.xml"
for size in 16 24 32 48 64 128 256 512; do
    install -D -m 644 "$work/icons/$size.png" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
done
cp "$work/linux-x64.copyright" "$deb/usr/share/doc/$name/copyright"
cp "$work/$linux_dir/THIRD-PARTY-NOTICES.txt" "$deb/usr/share/doc/$name/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u -R -d "@$SOURCE_DATE_EPOCH")/" packaging/linux/changelog \
    | gzip -9 -n > "$deb/usr/share/doc/$name/changelog.gz"
install -D -m 644 packaging/linux/lintian-overrides "$deb/usr/share/lintian/overrides/$name"
find "$deb" -type d -exec chmod 755 {} +
find "$deb/usr/share" -type f -exec chmod 644 {} +
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$deb" | cut -f1)/" packaging/linux/control > "$deb/DEBIAN/control"
dpkg-deb --root-owner-group -Zxz --build "$deb" "$dist/${name}_${version}_amd64.deb" > /dev/null

# ---- Windows: a folder with FlockGarden.exe (its icon inside) in a zip
publish win-x64 -p:ApplicationIcon="$work/icons/FlockGarden.ico"
cp "$work/icons/FlockGarden.ico" "$work/win-x64/"
mv "$work/win-x64" "$work/FlockGarden"
step "windows zip"
zip_up FlockGarden "$name-$version-windows-x64.zip"
mv "$work/FlockGarden" "$work/win-x64"

# ---- macOS: "Flock Garden.app" for each processor, unsigned, in a zip
for rid in osx-arm64 osx-x64; do
    publish "$rid"
    bundle="$work/mac-$rid/Flock Garden.app"
    install -d "$bundle/Contents/Resources"
    mv "$work/$rid" "$bundle/Contents/MacOS"
    for file in ICON-LICENSE.txt LICENSE.txt THIRD-PARTY-NOTICES.txt; do mv "$bundle/Contents/MacOS/$file" "$bundle/Contents/Resources/"; done
    cp "$work/icons/FlockGarden.icns" "$bundle/Contents/Resources/"
    sed "s/@VERSION@/$version/" packaging/macos/Info.plist > "$bundle/Contents/Info.plist"
    printf 'APPL????' > "$bundle/Contents/PkgInfo"
    step "macOS zip $rid"
    zip_up "mac-$rid/Flock Garden.app" "$name-$version-macos-${rid#osx-}.zip"
done

step "done"
ls -l "$dist" | grep -v ' work$'
