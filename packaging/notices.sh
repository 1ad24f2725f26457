#!/usr/bin/env bash
# Writes the notices for one published folder from the licence files of what it ships: the .NET
# runtime pack's LICENSE.TXT and THIRD-PARTY-NOTICES.TXT, each package's own licence file and
# third-party notices (packaging/licenses/ID.txt for a package that carries only a licence name),
# every licence file beside the fonts, and our own LICENSE. Fails when a library in the folder
# belongs to no part with a notice, or a notice's licence can't be told.
# Usage: packaging/notices.sh PUBLISH_DIR RID NOTICES_FILE [DEP5_FILE INSTALL_DIR]
#   NOTICES_FILE  plain text for players, beside the program
#   DEP5_FILE     Debian's machine-readable copyright, naming the files as installed in INSTALL_DIR
# Reads obj/project.assets.json of the publish just made for RID; needs jq and xmllint.
set -euo pipefail
cd "$(dirname "$0")/.."
publish=$1 rid=$2 notices=$3 dep5=${4:-} install_dir=${5:-}
assets=src/FlockGarden.Desktop/obj/project.assets.json

fail() {
    echo "notices.sh: $1" >&2
    exit 1
}
[[ -d $publish ]] || fail "no folder $publish"
jq -e --arg t "net10.0/$rid" '.targets[$t]' "$assets" > /dev/null || fail "$assets is not from a publish for $rid"
cache=$(jq -r '.project.restore.packagesPath' "$assets")

# ---- The parts: name, version, the files of theirs that can ship, their licence texts.
part_names=() part_versions=() part_files=() part_licences=()
add_part() { # NAME VERSION FILES(newline-separated basenames) LICENCE_FILES(newline-separated paths)
    part_names+=("$1") part_versions+=("$2") part_files+=("$3") part_licences+=("$4")
}

# Our own code, and the icon that goes with it.
add_part "Flock Garden" "$(dotnet msbuild src/FlockGarden.Desktop -getProperty:Version)" \
    "$(cd "$publish" && find . -maxdepth 1 -name 'FlockGarden.*.dll' -printf '%f\n' | sort)" "$PWD/LICENSE"

# The runtime, from its pack.
runtime_id=Microsoft.NETCore.App.Runtime.$rid
runtime_version=$(jq -r --arg id "$runtime_id" '.project.frameworks[].downloadDependencies[] | select(.name == $id) | .version' "$assets" | tr -d '[] ' | cut -d, -f1)
runtime_dir=$cache/${runtime_id,,}/$runtime_version
[[ -d $runtime_dir ]] || fail "no runtime pack $runtime_id $runtime_version in $cache"
# The launcher is the runtime's, renamed.
add_part ".NET runtime" "$runtime_version" \
    "$(xmllint --xpath '//File/@Path' "$runtime_dir/data/RuntimeList.xml" | sed 's/.*Path="\(.*\)"/\1/; s#.*/##' | sort -u; printf '%s\n' FlockGarden FlockGarden.exe)" \
    "$(printf '%s\n' "$runtime_dir/LICENSE.TXT" "$runtime_dir/THIRD-PARTY-NOTICES.TXT")"

# Each package with files that run.
while IFS=$'\t' read -r key path; do
    id=${key%/*} version=${key#*/}
    files=$(jq -r --arg t "net10.0/$rid" --arg k "$key" \
        '.targets[$t][$k] | [.runtime, .native, .resource, .runtimeTargets] | map(select(.) | keys[]) | .[]' "$assets" | sed 's#.*/##' | sort -u)
    [[ -n $files ]] || continue
    dir=$cache/$path
    licences=()
    if [[ -f packaging/licenses/$id.txt ]]; then
        licences+=("$PWD/packaging/licenses/$id.txt")
    else
        named=$(xmllint --xpath 'string(//*[local-name()="license"][@type="file"])' "$dir"/*.nuspec)
        [[ -n $named ]] || fail "package $id names no licence file: add its licence as packaging/licenses/$id.txt"
        licences+=("$dir/$named")
    fi
    while IFS= read -r extra; do licences+=("$extra"); done < <(find "$dir" -maxdepth 1 -iname 'THIRD-PARTY-NOTICES*' | sort)
    add_part "$id" "$version" "$files" "$(printf '%s\n' "${licences[@]}")"
done < <(jq -r --arg t "net10.0/$rid" '.libraries | to_entries[] | select(.value.type == "package") | [.key, .value.path] | @tsv' "$assets")

# Fonts: every licence file beside them, whichever fonts there are; a folder of fonts without one fails.
font_licences=$(find "$publish/Assets" -type f \( -iname '*OFL*' -o -iname '*LICEN[CS]E*' -o -iname 'COPYING*' -o -iname '*copyright*' \) | sort)
while IFS= read -r folder; do
    grep -qF "$folder/" <<< "$font_licences" || fail "the fonts in $folder have no licence file beside them"
done < <(find "$publish/Assets" -type f \( -iname '*.ttf' -o -iname '*.otf' -o -iname '*.ttc' \) -printf '%h\n' | sort -u)
[[ -n $font_licences ]] || fail "no licence file beside the fonts in $publish/Assets"

# ---- Every library that ships belongs to a part.
owner_of() { # FILE_NAME -> index of the part, or nothing
    local i
    for i in "${!part_names[@]}"; do
        grep -qxF "$1" <<< "${part_files[$i]}" && { echo "$i"; return; }
    done
    return 0
}
shipped=() # per part, the names that really ship
while IFS= read -r file; do
    i=$(owner_of "$file")
    [[ -n $i ]] || fail "$file ships in $publish but no package or runtime pack claims it, so it has no notice"
    shipped[i]+="$file"$'\n'
done < <(cd "$publish" && find . -path ./Assets -prune -o -type f \( -name '*.dll' -o -name '*.so' -o -name '*.dylib' -o -name '*.exe' -o -name FlockGarden \) -printf '%f\n' | sort)

# Debian's name for the licence a text states.
licence_name() { # FILE
    if grep -q -i 'SIL Open Font License, Version 1.1' "$1"; then echo OFL-1.1
    elif grep -q 'Permission is hereby granted, free of charge' "$1"; then echo Expat
    elif grep -q 'Permission is granted to anyone to use this software for any purpose' "$1"; then echo Zlib
    else fail "can't tell which licence $1 states"
    fi
}
# Debian's Copyright field: every copyright line of the texts, once each.
copyright_field() { # FILE...
    grep -h -E '^\s*(Copyright\s+(\([cC]\)|©|[0-9])|©)' "$@" | sed 's/^\s*//' | sort -u | sed -e '1s/^/Copyright: /' -e '1!s/^/ /'
}

# ---- The players' file.
{
    echo "Flock Garden ships with the parts below. Each part's own licence and notices follow in full."
    for i in "${!part_names[@]}"; do
        [[ -n ${shipped[i]:-} || $i == 0 ]] || continue
        echo
        echo "================================================================================"
        echo "${part_names[$i]} ${part_versions[$i]}"
        echo "Files: $(tr '\n' ' ' <<< "${shipped[i]:-}" | sed 's/ *$//')"
        echo "================================================================================"
        while IFS= read -r licence; do
            echo
            cat "$licence"
        done <<< "${part_licences[$i]}"
    done
    while IFS= read -r licence; do
        echo
        echo "================================================================================"
        echo "Fonts in $(dirname "${licence#"$publish"/}"): $(cd "$(dirname "$licence")" && find . -maxdepth 1 \( -iname '*.ttf' -o -iname '*.otf' -o -iname '*.ttc' \) -printf '%f ' | sed 's/ *$//')"
        echo "Licence: ${licence#"$publish"/}"
        echo "================================================================================"
        echo
        cat "$licence"
    done <<< "$font_licences"
} > "$notices"

[[ -n $dep5 ]] || exit 0

# ---- Debian's copyright file: one paragraph per part, the licences' full texts at the end.
indent() { sed -e 's/[[:space:]]*$//' -e 's/^$/./' -e 's/^/ /' "$@"; }
files_field() { # NAMES (newline-separated, relative to INSTALL_DIR)
    sed -e '/^$/d' -e "s#^#$install_dir/#" -e '1!s/^/ /' <<< "$1"
}
declare -A texts=() # licence name -> the file with its text
{
    echo "Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/"
    echo "Upstream-Name: Flock Garden"
    echo "Upstream-Contact: The Flock Garden authors <games@flockgarden.invalid>"
    echo "Source: https://flockgarden.invalid/"
    for i in "${!part_names[@]}"; do
        [[ -n ${shipped[i]:-} || $i == 0 ]] || continue
        licences=() names=()
        mapfile -t licences <<< "${part_licences[$i]}"
        main=${licences[0]}
        name=$(licence_name "$main")
        [[ -v texts[$name] ]] || texts[$name]=$main
        names+=("$name")
        for extra in "${licences[@]:1}"; do
            key=$(tr 'A-Z' 'a-z' <<< "${part_names[$i]}" | sed 's/[^a-z0-9]\+/-/g; s/^-//')-notices
            texts[$key]=$extra
            names+=("$key")
        done
        echo
        if ((i == 0)); then
            echo "Files: *"
        else
            echo "Files: $(files_field "${shipped[i]:-}")"
        fi
        copyright_field "$main"
        echo "License: $(printf '%s and ' "${names[@]}" | sed 's/ and $//')"
        echo "Comment: ${part_names[$i]} ${part_versions[$i]}"
    done
    # One paragraph per fonts folder, naming every licence and copyright beside them.
    while IFS= read -r folder; do
        echo
        echo "Files: $install_dir/${folder#"$publish"/}/*"
        names=() licences=()
        while IFS= read -r licence; do
            name=$(licence_name "$licence")
            [[ -v texts[$name] ]] || texts[$name]=$licence
            names+=("$name") licences+=("$licence")
        done < <(while IFS= read -r l; do [[ $(dirname "$l") != "$folder" ]] || echo "$l"; done <<< "$font_licences")
        copyright_field "${licences[@]}"
        echo "License: $(printf '%s\n' "${names[@]}" | sort -u | paste -sd' ' | sed 's/ / and /g')"
    done < <(while IFS= read -r licence; do dirname "$licence"; done <<< "$font_licences" | sort -u)
    for name in $(printf '%s\n' "${!texts[@]}" | sort); do
        echo
        echo "License: $name"
        indent "${texts[$name]}"
    done
} > "$dep5"
