#!/bin/sh
# Lompat.app holds a build for Apple silicon and one for Intel Macs; this starts the one for this Mac.
here=$(cd "$(dirname "$0")" && pwd)
case "$(uname -m)" in
  arm64) exec "$here/arm64/lompat" "$@" ;;
  *) exec "$here/x64/lompat" "$@" ;;
esac
