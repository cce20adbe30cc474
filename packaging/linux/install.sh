#!/bin/sh
# Installs Glintara from this folder into the XDG places, or removes exactly what it installed.
#
#   ./install.sh                  the game under $XDG_DATA_HOME/glintara (default ~/.local/share),
#                                 a launcher in ~/.local/bin, the menu entry, icons and metainfo
#   ./install.sh --prefix DIR     the game under DIR/lib/glintara, the launcher in DIR/bin,
#                                 the rest under DIR/share (for example --prefix /usr/local)
#   ./install.sh --uninstall      removes what an install with the same options put there
#
# Preferences ($XDG_CONFIG_HOME/glintara, default ~/.config/glintara) and logs ($XDG_STATE_HOME/glintara,
# default ~/.local/state/glintara) belong to the player: neither installing nor uninstalling touches them.
#
# Every file and folder gets its mode set, whatever the caller's umask: folders and programs 0755,
# other files 0644, so every user can run a game installed under a shared prefix.
set -eu

app_id=com.brantic.Glintara
program=glintara

usage() {
    echo "usage: $0 [--prefix DIR] [--uninstall]"
}

say() {
    echo "install.sh: $*"
}

fail() {
    echo "install.sh: $*" >&2
    exit 1
}

# A path as the shell reads it back: in single quotes when it holds anything but plain characters.
quote() {
    case $1 in
        *[!A-Za-z0-9_./:=+-]* | '') printf "'%s'" "$(printf '%s' "$1" | sed "s/'/'\\\\''/g")" ;;
        *) printf '%s' "$1" ;;
    esac
}

# The player's own folder of a kind, as the game finds it: $1 the XDG variable's value, $2 the default under HOME.
xdg_folder() {
    case $1 in
        /*) printf '%s/glintara' "$1" ;;
        *) printf '%s/%s/glintara' "${HOME:-~}" "$2" ;;
    esac
}

prefix=
uninstall=false
while [ $# -gt 0 ]; do
    case $1 in
        --prefix)
            [ $# -ge 2 ] || { usage >&2; exit 2; }
            prefix=$2
            shift 2
            ;;
        --prefix=*)
            prefix=${1#--prefix=}
            shift
            ;;
        --uninstall)
            uninstall=true
            shift
            ;;
        -h | --help)
            usage
            exit 0
            ;;
        *)
            echo "install.sh: unknown option '$1'" >&2
            usage >&2
            exit 2
            ;;
    esac
done

if [ -n "$prefix" ]; then
    case $prefix in
        /*) ;;
        *) prefix=$(pwd)/$prefix ;;
    esac
    data=$prefix/share
    bin=$prefix/bin
    target=$prefix/lib/$program
else
    [ -n "${HOME:-}" ] || fail "HOME is not set; give --prefix DIR"
    data=${XDG_DATA_HOME:-}
    # XDG base directory rules: a relative path is to be ignored.
    case $data in
        /*) ;;
        *) data=$HOME/.local/share ;;
    esac
    bin=$HOME/.local/bin
    target=$data/$program
fi
manifest=$target/.installed-files

# Removes the files listed in the manifest, then the folders the install made, deepest first,
# when they are empty (a folder something else put files in stays). Returns 1 when there is no
# manifest, 2 when files could not be removed: the manifest then stays, so a second try (with
# the rights the first lacked) removes the rest.
remove_installed() {
    [ -f "$manifest" ] || return 1
    failed=0
    first_failure=
    while IFS= read -r line; do
        case $line in
            "file "*)
                file=${line#file }
                if ! problem=$(rm -f -- "$file" 2>&1) || [ -e "$file" ] || [ -L "$file" ]; then
                    failed=$((failed + 1))
                    [ -n "$first_failure" ] || first_failure=${problem:+${problem#rm: }}
                    [ -n "$first_failure" ] || first_failure="$file: it is still there"
                fi
                ;;
        esac
    done <"$manifest"
    if [ "$failed" -gt 0 ]; then
        removal_problem="$failed of the installed files could not be removed (the first, $first_failure)"
        return 2
    fi
    folders=$(sed -n 's/^dir //p' "$manifest" | sort -r)
    rm -f -- "$manifest"
    printf '%s\n' "$folders" | while IFS= read -r folder; do
        [ -z "$folder" ] || rmdir -- "$folder" 2>/dev/null || true
    done
    rmdir -- "$target" 2>/dev/null || true
    return 0
}

if $uninstall; then
    status=0
    remove_installed || status=$?
    case $status in
        0)
            say "removed Glintara from $target"
            say "your preferences ($(xdg_folder "${XDG_CONFIG_HOME:-}" .config)) and logs ($(xdg_folder "${XDG_STATE_HOME:-}" .local/state)) are kept"
            exit 0
            ;;
        2) fail "could not remove Glintara from $target: $removal_problem; nothing else was removed. Run it again as a user who may write there (for a system-wide --prefix, with sudo)" ;;
    esac
    fail "Glintara is not installed in $target (no $manifest); give the same --prefix as when installing"
fi

here=$(cd "$(dirname "$0")" && pwd)
[ -x "$here/$program" ] || fail "run this script from the unpacked Glintara folder: $here/$program is missing"
[ -f "$here/share/applications/$app_id.desktop" ] || fail "$here/share is missing or incomplete"
[ "$here" != "$target" ] || fail "this folder is the installed copy; run install.sh from the unpacked folder to reinstall"
case $target in
    *'"'* | *'`'* | *'$'* | *'\'*) fail "cannot install into $target: the menu entry cannot name a path with \" \` \$ or \\ in it" ;;
esac

launcher=$bin/$program
if [ -e "$launcher" ] || [ -L "$launcher" ]; then
    if [ "$(readlink -- "$launcher" 2>/dev/null || true)" != "$target/$program" ]; then
        fail "$launcher already exists and is not Glintara's launcher; remove it first"
    fi
fi

# An earlier install is replaced as a whole, so nothing it left stays behind.
status=0
remove_installed || status=$?
[ "$status" != 2 ] || fail "cannot replace the Glintara installed in $target: $removal_problem"

pending=$(mktemp "${TMPDIR:-/tmp}/glintara-install.XXXXXX")
trap 'rm -f -- "$pending"' EXIT

# Makes a folder and its missing parents, noting each one made.
make_folder() {
    missing=
    folder=$1
    while [ ! -d "$folder" ]; do
        missing="$folder
$missing"
        folder=$(dirname -- "$folder")
    done
    mkdir -p -- "$1"
    printf '%s' "$missing" | while IFS= read -r made; do
        if [ -n "$made" ]; then
            chmod 0755 -- "$made"
            echo "dir $made" >>"$pending"
        fi
    done
    return 0
}

# Copies one file into place with its mode set (0755 for programs, 0644 for the rest) and notes it.
put() {
    make_folder "$(dirname -- "$2")"
    cp -- "$1" "$2"
    if [ -x "$1" ]; then chmod 0755 -- "$2"; else chmod 0644 -- "$2"; fi
    echo "file $2" >>"$pending"
}

# The game's own folder: everything here but the desktop files, which go to their XDG places.
make_folder "$target"
(cd "$here" && find . -path ./share -prune -o -type f -print) | while IFS= read -r file; do
    file=${file#./}
    put "$here/$file" "$target/$file"
done

make_folder "$bin"
ln -sf -- "$target/$program" "$launcher"
echo "file $launcher" >>"$pending"

desktop=$data/applications/$app_id.desktop
make_folder "$(dirname -- "$desktop")"
sed "s|^Exec=.*|Exec=\"$target/$program\"|" "$here/share/applications/$app_id.desktop" >"$desktop"
chmod 0644 -- "$desktop"
echo "file $desktop" >>"$pending"

for icon in "$here"/share/icons/hicolor/*/apps/"$app_id".png; do
    size=$(basename -- "$(dirname -- "$(dirname -- "$icon")")")
    put "$icon" "$data/icons/hicolor/$size/apps/$app_id.png"
done
put "$here/share/metainfo/$app_id.metainfo.xml" "$data/metainfo/$app_id.metainfo.xml"

mv -- "$pending" "$manifest"
chmod 0644 -- "$manifest"
trap - EXIT

say "installed Glintara in $target"
say "start it from the application menu, or with $launcher"
case ":${PATH:-}:" in
    *":$bin:"*) ;;
    *) say "note: $bin is not on your PATH, so the command 'glintara' alone will not find it" ;;
esac
say "to remove it: $(quote "$target/install.sh") --uninstall${prefix:+ --prefix $(quote "$prefix")}"
