"""Writes the licences of what a build ships: THIRD-PARTY.txt names every package in the build's
deps.json with its version, licence and home page, and the licence files packages carry are copied
beside it. Usage: licenses.py DEPS_JSON PACKAGES_FOLDER OUT_FOLDER"""
import json
import os
import re
import shutil
import sys

deps_path, packages, out = sys.argv[1:4]
libraries = json.load(open(deps_path, encoding="utf-8"))["libraries"]

# the standard texts of the licences packages name by expression only
TEXTS = {
    "MIT": """Permission is hereby granted, free of charge, to any person obtaining a copy of this software and
associated documentation files (the "Software"), to deal in the Software without restriction, including
without limitation the rights to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
copies of the Software, and to permit persons to whom the Software is furnished to do so, subject to the
following conditions:

The above copyright notice and this permission notice shall be included in all copies or substantial
portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT NOT
LIMITED TO THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO
EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER LIABILITY, WHETHER
IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE
USE OR OTHER DEALINGS IN THE SOFTWARE.""",
    "Zlib": """This software is provided 'as-is', without any express or implied warranty. In no event will the
authors be held liable for any damages arising from the use of this software.

Permission is granted to anyone to use this software for any purpose, including commercial applications,
and to alter it and redistribute it freely, subject to the following restrictions:

1. The origin of this software must not be misrepresented; you must not claim that you wrote the original
   software. If you use this software in a product, an acknowledgment in the product documentation would
   be appreciated but is not required.
2. Altered source versions must be plainly marked as such, and must not be misrepresented as being the
   original software.
3. This notice may not be removed or altered from any source distribution.""",
}


def nuspec_of(folder):
    for name in os.listdir(folder):
        if name.endswith(".nuspec"):
            return open(os.path.join(folder, name), encoding="utf-8").read()
    return ""


def tag(xml, name):
    m = re.search(rf"<{name}(?: [^>]*)?>([^<]*)</{name}>", xml)
    return m.group(1).strip() if m else ""


lines = ["Purr Quest is built with these libraries; each keeps its own licence.", ""]
named = set()
for key, entry in sorted(libraries.items()):
    name, version = key.split("/")
    if entry["type"] == "runtimepack":
        # .NET's own runtime: its licence and the notices of everything inside it
        folder = os.path.join(packages, name.removeprefix("runtimepack.").lower(), version)
        for file, as_name in (("LICENSE.TXT", "dotnet-LICENSE.txt"), ("THIRD-PARTY-NOTICES.TXT", "dotnet-THIRD-PARTY-NOTICES.txt")):
            if os.path.exists(os.path.join(folder, file)):
                shutil.copy(os.path.join(folder, file), os.path.join(out, as_name))
        lines.append(f".NET runtime {version}: MIT, see dotnet-LICENSE.txt and dotnet-THIRD-PARTY-NOTICES.txt (https://dot.net)")
        continue
    if entry["type"] != "package":
        continue
    folder = os.path.join(packages, entry["path"])
    manifest = nuspec_of(folder)
    licence = re.search(r'<license type="(expression|file)">([^<]*)</license>', manifest)
    url = tag(manifest, "projectUrl")
    if licence and licence.group(1) == "file":
        copied = f"{name}-LICENSE.txt"
        shutil.copy(os.path.join(folder, licence.group(2)), os.path.join(out, copied))
        text = f"see {copied}"
    elif licence:
        text = licence.group(2)
        named.update(t for t in TEXTS if t in text)
    else:
        text = "see " + (tag(manifest, "licenseUrl") or "the package")
    lines.append(f"{name} {version}: {text}" + (f" ({url})" if url else ""))

lines += ["", "raylib (inside Raylib-cs) is under the zlib licence; SQLite (inside SQLitePCLRaw.lib.e_sqlite3) is in the public domain."]
named.add("Zlib")
for licence in sorted(named):
    lines += ["", f"---- {licence} ----", "", TEXTS[licence]]
apache = "/usr/share/common-licenses/Apache-2.0"
if any("Apache-2.0" in line for line in lines) and os.path.exists(apache):
    shutil.copy(apache, os.path.join(out, "Apache-2.0.txt"))
    lines += ["", "The Apache License 2.0 is in Apache-2.0.txt."]
open(os.path.join(out, "THIRD-PARTY.txt"), "w", encoding="utf-8").write("\n".join(lines) + "\n")
