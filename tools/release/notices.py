#!/usr/bin/env python3
"""Writes the notice of every library a published build bundles, from the build's deps.json and
the packages' own metadata, so the list follows the build instead of being kept by hand."""
import glob, json, os, sys
import xml.etree.ElementTree as ET

root, build = sys.argv[1], sys.argv[2]
deps_files = glob.glob(os.path.join(build, "**", "Tether.Desktop.deps.json"), recursive=True)
if not deps_files:
    sys.exit(f"notices: no Tether.Desktop.deps.json below {build}")
deps = json.load(open(deps_files[0]))
packages = os.environ.get("NUGET_PACKAGES") or os.path.expanduser("~/.nuget/packages")

def nuspec(name, version):
    folder = os.path.join(packages, name.lower(), version.lower())
    found = glob.glob(os.path.join(folder, "*.nuspec"))
    if not found:
        return {}
    meta = ET.parse(found[0]).getroot().find("{*}metadata")
    def text(tag):
        node = meta.find("{*}" + tag)
        return node.text.strip() if node is not None and node.text else ""
    licence = text("license") or text("licenseUrl")
    licence_node = meta.find("{*}license")
    if licence_node is not None and licence_node.get("type") == "file":
        path = os.path.join(folder, licence)
        licence = open(path, encoding="utf-8", errors="replace").read().strip() if os.path.exists(path) else licence
    return {"licence": licence, "authors": text("authors"), "url": text("projectUrl"), "copyright": text("copyright")}

print("Tether bundles the libraries below. Each is used under its own licence, named here as its")
print("package states it; the full texts are at the addresses given.\n")
for key, lib in sorted(deps["libraries"].items(), key=lambda kv: kv[0].lower()):
    name, version = key.split("/", 1)
    if lib.get("type") not in ("package", "runtimepack") or name.startswith("Tether"):
        continue
    pack = name.replace("runtimepack.", "")
    meta = nuspec(pack, version)
    print(f"{pack} {version}")
    for label, field in (("Licence", "licence"), ("Authors", "authors"), ("Copyright", "copyright"), ("Project", "url")):
        value = meta.get(field, "")
        if value:
            indented = value.replace("\n", "\n    ")
            print(f"  {label}: {indented}")
    if not meta:
        print("  (package metadata not found in the NuGet folder)")
    print()
