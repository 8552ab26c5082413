#!/usr/bin/env bash
# The window benchmark: a bare MonoGame window (benchmarks/BareWindow, built as usual) and the game's start, alternately in fresh
# processes, then one scripted session (menu -> level 10 -> level end -> menu -> level 11), all
# in the real desktop loop under its own Xvfb with Mesa's software GL.
# Usage: benchmarks/Tether.WindowBench/window-bench.sh [RUNS]      (default 5)
#        benchmarks/Tether.WindowBench/window-bench.sh --idle ROUNDS [--idle-seconds S]   (idle CPU against the bare window)
#        benchmarks/Tether.WindowBench/window-bench.sh --pace                             (the idle menu's frame pacing over 5 s)
set -euo pipefail
cd "$(dirname "$0")/../.."
if [[ "${1:-}" == --* ]]; then what=("$@"); else what=(--runs "${1:-5}"); fi
dotnet build -c Release src/Tether.Desktop -v q -nologo >/dev/null
dotnet build -c Release benchmarks/Tether.WindowBench -v q -nologo >/dev/null
dotnet build -c Release benchmarks/BareWindow -v q -nologo >/dev/null
desktop=src/Tether.Desktop/bin/Release/net10.0/Tether.Desktop
xvfb-run -a -s "-screen 0 1280x1024x24" \
  benchmarks/Tether.WindowBench/bin/Release/net10.0/Tether.WindowBench "${what[@]}" --desktop "$desktop" --bare benchmarks/BareWindow/bin/Release/net10.0/BareWindow
