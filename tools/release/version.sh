#!/usr/bin/env bash
# Prints the version a published build carries (its informational version without the commit).
set -euo pipefail
deps="$1/Tether.Desktop.deps.json"
python3 - "$deps" <<'PY'
import json, sys
targets = json.load(open(sys.argv[1]))["targets"]
for libs in targets.values():
    for name in libs:
        if name.startswith("Tether.Desktop/"):
            print(name.split("/", 1)[1]); sys.exit(0)
sys.exit("no Tether.Desktop entry in " + sys.argv[1])
PY
