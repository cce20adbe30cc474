#!/usr/bin/env python3
"""Namespaces that follow folders, applied in one go from the repository root:

    python3 tools/restructure/namespaces.py            # rewrite, then build until the usings are right
    python3 tools/restructure/namespaces.py --dry-run  # say what would move and change

1. Three folders are renamed first, because their namespace would hide a type of the same name
   (a namespace `Glintara.Localisation` beside the class `Localisation` makes every
   `Localisation.GetString` a namespace lookup): src/Glintara.Engine/Scene -> Scenes,
   src/Glintara/localisation -> texts, src/Glintara/controls -> input, and the tests'
   Localisation -> Texts.
2. Every C# file below a project's root folder gets the namespace of its folder: the project's
   root namespace and each folder in PascalCase (src/Glintara/board -> Glintara.Board,
   src/Glintara.Engine/Core -> Glintara.Engine.Core).
3. Documentation IDs that name types ("~M:Glintara.game.checkColor(...)" in the suppression
   files, "P:Glintara.Engine.Runtime.Current" in the banned-symbol lists) follow their types.
4. The build is run again and again: each "type or namespace not found" (CS0246, CS0103 on a
   type, CS1574 on a cref) in a file adds the using of the namespace that declares that name,
   until the build is clean or nothing more can be added. No using is added that the file does
   not need, so IDE0005 stays quiet.

It touches only files git tracks, commits nothing, and prints what it could not resolve.
"""
import os
import re
import subprocess
import sys

DRY = "--dry-run" in sys.argv

PROJECTS = {
    "src/Glintara.Engine": "Glintara.Engine",
    "src/Glintara": "Glintara",
    "src/Glintara.Engine.Raylib": "Glintara.Engine.Raylib",
    "src/Glintara.Desktop": "Glintara.Desktop",
    "tests/Glintara.Tests": "Glintara.Tests",
}
RENAMES = [
    ("src/Glintara.Engine/Scene", "src/Glintara.Engine/Scenes"),
    ("src/Glintara/localisation", "src/Glintara/texts"),
    ("src/Glintara/controls", "src/Glintara/input"),
    ("tests/Glintara.Tests/Localisation", "tests/Glintara.Tests/Texts"),
]
TYPE_DECL = re.compile(r"^\s*(?:\[[^\]]*\]\s*)*(?:(?:public|internal|private|protected|static|sealed|abstract|readonly|partial|file|unsafe|ref)\s+)*"
                       r"(?:class|struct|enum|interface|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],.? ]+?)\s+(\w+)", re.M)


def git(*args):
    return subprocess.run(["git", *args], check=True, capture_output=True, text=True).stdout


def tracked_cs():
    return [f for f in git("ls-files", "*.cs").split() if "/bin/" not in f and "/obj/" not in f]


def pascal(part):
    return part[:1].upper() + part[1:]


def namespace_of(path):
    for root, ns in sorted(PROJECTS.items(), key=lambda kv: -len(kv[0])):
        if path.startswith(root + "/"):
            parts = os.path.dirname(path)[len(root):].strip("/").split("/")
            parts = [p for p in parts if p]
            return ".".join([ns] + [pascal(p) for p in parts])
    return None


def main():
    for old, new in RENAMES:
        if os.path.isdir(old):
            print(f"rename {old} -> {new}")
            if not DRY:
                git("mv", old, new)

    # 2. the namespaces, and the table of which namespace declares which type name. A partial
    # type whose parts lie in several folders (`game` across board/, match/ and comfort/) must
    # keep one namespace: the folder of the file named after it decides, for all its parts.
    files = {}
    partial_homes = {}
    for path in tracked_cs():
        text = open(path, encoding="utf-8").read()
        m = re.search(r"^namespace ([\w.]+);", text, re.M)
        if not m:
            continue
        files[path] = (text, m)
        for name in re.findall(r"\bpartial\s+(?:class|struct|record|interface)\s+(\w+)", text):
            partial_homes.setdefault((m.group(1), name), []).append(path)
    pinned = {}
    for (current, name), paths in partial_homes.items():
        targets = {namespace_of(p) or current for p in paths}
        if len(targets) > 1:
            home = next((p for p in paths if os.path.basename(p) == name + ".cs"), sorted(paths)[0])
            for p in paths:
                pinned[p] = namespace_of(home) or current
            print(f"partial {name}: every part in {pinned[home]} (its parts lie in {len(targets)} folders)")
    declares = {}
    extensions = {}
    old_ns_of_type = {}
    for path, (text, m) in files.items():
        current = m.group(1)
        target = pinned.get(path) or namespace_of(path) or current
        for name in re.findall(r"\bstatic\s+[\w<>\[\],.? ]+?\s+(\w+)\s*(?:<[^>]*>)?\s*\(\s*this\b", text):
            extensions.setdefault(name, set()).add(target)
        for name in TYPE_DECL.findall(text):
            declares.setdefault(name, set()).add(target)
            old_ns_of_type[(current, name)] = target
        if target != current:
            print(f"{path}: {current} -> {target}")
            if not DRY:
                text = text[:m.start(1)] + target + text[m.end(1):]
                open(path, "w", encoding="utf-8").write(text)

    # 3. documentation IDs in suppression files and banned-symbol lists
    # Fully qualified names too, in code ("Glintara.Engine.SceneObject") as in the ID lists.
    id_files = [f for f in git("ls-files").split() if (f.endswith(".cs") and "/bin/" not in f and "/obj/" not in f) or os.path.basename(f).startswith("BannedSymbols")]
    # Every dotted name that starts with a type the table knows, the member's own and its parameters' alike.
    doc_id = re.compile(r"(?<![\w.])(Glintara(?:\.\w+)+)")
    for path in id_files:
        text = open(path, encoding="utf-8").read()

        def move(m):
            parts = m.group(1).split(".")
            # The longest namespace and type that the table knows: "Glintara.Engine.DrawCommand",
            # "Glintara.game" of "Glintara.game.checkColor".
            for cut in range(len(parts) - 1, 0, -1):
                target = old_ns_of_type.get((".".join(parts[:cut]), parts[cut]))
                if target is not None:
                    return ".".join([target] + parts[cut:])
            return m.group(0)

        changed = doc_id.sub(move, text)
        if changed != text:
            print(f"{path}: qualified names follow their types")
            if not DRY:
                open(path, "w", encoding="utf-8").write(changed)
    if DRY:
        return

    # 4. usings, from the build's errors
    missing = re.compile(r"^(?P<file>/[^(]+\.cs)\(\d+,\d+\): error (?P<code>CS0246|CS0103|CS1574|CS0234|CS0426|CS0176): .*?'(?P<name>[\w.]+)'", re.M)
    for round_ in range(40):
        out = subprocess.run(["dotnet", "build", "Glintara.sln", "-v", "q", "-nologo"], capture_output=True, text=True).stdout
        wanted = {}
        for m in missing.finditer(out):
            name = m.group("name").split(".")[0].split("<")[0]
            if m.group("code") == "CS1574":
                # A cref names a member through its type ("Runtime.TracksStepPositions"): the type counts.
                line_no = int(re.search(r"\((\d+),", m.group(0)).group(1))
                line = open(m.group("file"), encoding="utf-8").read().splitlines()[line_no - 1]
                for cref in re.findall(r'cref="([^"]+)"', line):
                    if m.group("name") in cref:
                        name = cref.split(".")[0].split("{")[0].split("(")[0]
            for ns in declares.get(name, ()):
                wanted.setdefault(m.group("file"), set()).add(ns)
        # A property named after its type ("Runtime.Handler" with Scene.Runtime) reads the type only
        # while the type's namespace is in scope: "cannot reference a type through an expression; try 'Runtime.Handler'".
        for m in re.finditer(r"^(?P<file>/[^(]+\.cs)\(\d+,\d+\): error CS0572: .*?try '(?P<name>\w+)\.", out, re.M):
            for ns in declares.get(m.group("name"), ()):
                wanted.setdefault(m.group("file"), set()).add(ns)
        # A local named after its type ("var menu = ...<menu>()") hides the type until its namespace is in scope.
        for m in re.finditer(r"^(?P<file>/[^(]+\.cs)\(\d+,\d+\): error CS0118: '(?P<name>\w+)' is a \w+ but is used like a type", out, re.M):
            for ns in declares.get(m.group("name"), ()):
                wanted.setdefault(m.group("file"), set()).add(ns)
        # A name written half qualified ("Engine.SceneObject" inside Glintara) gets its new middle.
        for m in re.finditer(r"^(?P<file>/[^(]+\.cs)\(\d+,\d+\): error CS0234: The type or namespace name '(?P<name>\w+)' does not exist in the namespace '(?P<ns>[\w.]+)'", out, re.M):
            homes = [t for t in declares.get(m.group("name"), ()) if t.startswith(m.group("ns") + ".")]
            if len(homes) == 1:
                last = m.group("ns").split(".")[-1]
                middle = homes[0][len(m.group("ns")) + 1:]
                text = open(m.group("file"), encoding="utf-8").read()
                text = re.sub(rf"\b{last}\.{m.group('name')}\b", f"{last}.{middle}.{m.group('name')}", text)
                open(m.group("file"), "w", encoding="utf-8").write(text)
                wanted.setdefault(m.group("file"), set())
        # An extension method whose class moved: "no accessible extension method 'Menu'".
        for m in re.finditer(r"^(?P<file>/[^(]+\.cs)\(\d+,\d+\): error CS1061: .*?no accessible extension method '(?P<name>\w+)'", out, re.M):
            for ns in extensions.get(m.group("name"), ()):
                wanted.setdefault(m.group("file"), set()).add(ns)
        # A using the moves left with nothing to name ("using Glintara.Engine;" in a file that now
        # needs only Glintara.Engine.Core) is dropped.
        unused = {}
        # Only on a build the compiler itself is happy with: beside compile errors IDE0005 misjudges.
        for m in ([] if " error CS" in out else re.finditer(r"^(?P<file>/[^(]+\.cs)\((?P<line>\d+),\d+\): error IDE0005", out, re.M)):
            unused.setdefault(m.group("file"), set()).add(int(m.group("line")))
        for path, numbers in unused.items():
            lines = open(path, encoding="utf-8").read().split("\n")
            kept = [l for i, l in enumerate(lines, 1) if not (i in numbers and l.startswith("using "))]
            open(path, "w", encoding="utf-8").write("\n".join(kept))
        added = sum(len(n) for n in unused.values()) + len(re.findall(r"error CS0234", out))
        for path, spaces in wanted.items():
            text = open(path, encoding="utf-8").read()
            own = re.search(r"^namespace ([\w.]+);", text, re.M)
            lines = [f"using {ns};" for ns in sorted(spaces) if own is None or ns != own.group(1)]
            lines = [l for l in lines if l not in text]
            if not lines:
                continue
            # Usings go with the others, in order, before the namespace line.
            existing = re.findall(r"^using [\w.]+;$", text, re.M)
            block = sorted(set(existing) | set(lines), key=lambda u: (not u.startswith("using System"), u))
            body = re.sub(r"^using [\w.]+;\n", "", text, flags=re.M).lstrip("\n")
            open(path, "w", encoding="utf-8").write("\n".join(block) + "\n\n" + body)
            added += len(lines)
        errors = re.findall(r"error [A-Z]+\d+", out)
        print(f"round {round_ + 1}: {len(errors)} errors, {added} usings added or dropped")
        if not errors:
            print("clean build")
            return
        if added == 0:
            print("left for a hand to finish:")
            print("\n".join(sorted(set(l for l in out.splitlines() if " error " in l)))[:6000])
            sys.exit(1)


if __name__ == "__main__":
    main()
