#!/usr/bin/env bash
# Publishes the self-contained builds and packs them: glintara-<version>-linux-x64.tar.gz and
# glintara-<version>-win-x64.zip (each one folder of the same name).
#   tools/package.sh [output folder]     (default: artifacts/)
# The version is the build's own (Version in Directory.Build.props).
set -euo pipefail
cd "$(dirname "$0")/.."

output=${1:-artifacts}
version=$(dotnet msbuild src/Glintara.Desktop -getProperty:Version)
staging=$(mktemp -d)
trap 'rm -rf -- "$staging"' EXIT
mkdir -p "$output"
output=$(cd "$output" && pwd)

for runtime in linux-x64 win-x64; do
    name=glintara-$version-$runtime
    dotnet publish src/Glintara.Desktop -c Release -r "$runtime" -o "$staging/$name" -nologo -v quiet
    case $runtime in
    linux-*)
        # Owner and times fixed, so the same tree packs to the same archive.
        tar -C "$staging" --sort=name --owner=0 --group=0 --numeric-owner --mtime='@0' -czf "$output/$name.tar.gz" "$name"
        echo "$output/$name.tar.gz"
        ;;
    win-*)
        # Names sorted and times fixed, for the same reason; Explorer opens it as a folder.
        python3 - "$staging" "$name" "$output/$name.zip" <<'PY'
import os, sys, zipfile
root, name, target = sys.argv[1:]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as archive:
    paths = []
    for folder, folders, files in os.walk(os.path.join(root, name)):
        paths += [os.path.join(folder, f) for f in files]
    for path in sorted(paths):
        entry = zipfile.ZipInfo(os.path.relpath(path, root).replace(os.sep, "/"), (1980, 1, 1, 0, 0, 0))
        entry.compress_type = zipfile.ZIP_DEFLATED
        entry.external_attr = 0o644 << 16
        with open(path, "rb") as data:
            archive.writestr(entry, data.read())
PY
        echo "$output/$name.zip"
        ;;
    esac
done
