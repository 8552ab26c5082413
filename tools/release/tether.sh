#!/bin/sh
# Starts Tether from wherever this folder was unpacked; options are passed on (see --help).
here="$(dirname "$(readlink -f "$0")")"
exec "$here/Tether.Desktop" "$@"
