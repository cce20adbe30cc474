#!/usr/bin/env bash
# Platform code in one place, applied from the repository root before namespaces.py (which then
# gives each folder its namespace: Glintara.Engine.Raylib.Platform.Linux, ...):
#     tools/restructure/platform.sh && python3 tools/restructure/namespaces.py
# Moves only files (git mv); every workaround already sits behind its one OperatingSystem check
# with the portable way as the fallback, as the table in docs/architecture.md ("Platform code")
# lists. Commits nothing.
set -euo pipefail
cd "$(git rev-parse --show-toplevel)"
move() { # folder file...
    local to=$1; shift
    mkdir -p "$to"
    for f in "$@"; do
        if [[ -e $f ]]; then git mv "$f" "$to/"; echo "$f -> $to/"; else echo "gone already: $f"; fi
    done
}
R=src/Glintara.Engine.Raylib
D=src/Glintara.Desktop
# Linux: the ELF symbol reader and the GLFW mouse hook, glibc's heap thresholds, ALSA's and
# Xlib's error handlers, the X display probe, the home folder from the user database.
move $R/Platform/Linux $R/ElfSymbols.cs $R/MouseButtonEvents.cs $R/NativeHeap.cs $R/AlsaErrors.cs $R/XErrors.cs $R/DisplayCheck.cs
move $D/Platform/Linux $D/AccountHome.cs
# Every desktop, through the system's OpenGL library: the direct mip upload, its streaming PNG
# reader, and the OpenGL probe (GLX here, WGL on Windows).
move $R/Platform $R/LevelUpload.cs $R/PngRows.cs $R/OpenGlCheck.cs
# Windows: the WGL probe, the console a windowed program attaches to.
move $R/Platform/Windows $R/WglCheck.cs
move $D/Platform/Windows $D/WindowsConsole.cs
# Both namespaces' projects count for namespaces.py from here on.
python3 - <<'PY'
p = "tools/restructure/namespaces.py"
s = open(p).read()
if '"src/Glintara.Engine.Raylib"' not in s:
    s = s.replace('    "src/Glintara": "Glintara",\n', '    "src/Glintara": "Glintara",\n    "src/Glintara.Engine.Raylib": "Glintara.Engine.Raylib",\n    "src/Glintara.Desktop": "Glintara.Desktop",\n')
    open(p, "w").write(s)
PY
echo "now: python3 tools/restructure/namespaces.py, then add the 'Platform code' table to docs/architecture.md (tools/restructure/README.md has it)"
