#!/usr/bin/env bash
# Publishes the self-contained Linux build and packs it as glintara-<version>-linux-x64.tar.gz.
#   tools/package.sh [output folder]     (default: artifacts/)
# The version is the build's own (Version in Directory.Build.props).
set -euo pipefail
cd "$(dirname "$0")/.."

runtime=linux-x64
output=${1:-artifacts}
version=$(dotnet msbuild src/Glintara.Desktop -getProperty:Version)
name=glintara-$version-$runtime
staging=$(mktemp -d)
trap 'rm -rf -- "$staging"' EXIT

dotnet publish src/Glintara.Desktop -c Release -r "$runtime" -o "$staging/$name" -nologo -v quiet
mkdir -p "$output"
tarball=$(cd "$output" && pwd)/$name.tar.gz
# Owner and times fixed, so the same tree packs to the same archive.
tar -C "$staging" --sort=name --owner=0 --group=0 --numeric-owner --mtime='@0' -czf "$tarball" "$name"
echo "$tarball"
