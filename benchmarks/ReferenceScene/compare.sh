#!/usr/bin/env bash
# A play frame against the reference scene: level 10 in play and benchmarks/ReferenceScene (a
# gradient, 300 moving sprites, 40 labels), both uncapped, at 540 x 960 and 1080 x 1920, in
# alternating fresh processes under one Xvfb with Mesa's software GL.
# Usage: benchmarks/ReferenceScene/compare.sh [ROUNDS]      (default 5)
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-5}
dotnet build -c Release src/Tether.Desktop -v q -nologo >/dev/null
dotnet build -c Release benchmarks/Tether.WindowBench -v q -nologo >/dev/null
dotnet build -c Release benchmarks/ReferenceScene -v q -nologo >/dev/null
xvfb-run -a -s "-screen 0 1200x2000x24" \
  benchmarks/Tether.WindowBench/bin/Release/net10.0/Tether.WindowBench compare "$rounds" benchmarks/ReferenceScene/bin/Release/net10.0/ReferenceScene
