#!/usr/bin/env bash
# The window's figures, which BenchmarkDotNet cannot host, each beside a baseline of the same machine and
# moment: a bare raylib window (cold start to its first frame, peak memory), then whole runs of the game
# played by the play-bot: at 1200x800 with the rasterizer's default threads, with one and with two
# (LP_NUM_THREADS, llvmpipe's), as on a first run (no shader cache, no art kept from an earlier run), and at
# 1920x1080 (a full screen here), first as a first run at that size, then as every run after. Each game run prints its cold start,
# every stage's busiest moment against the floor measured interleaved with it, the slowest frame after
# each scene's first with what it did, garbage collections, and peak memory, with whether each goal holds.
# WW_BENCH_SLOW=1 also lists each stage's slowest frames, each with what it did; WW_BENCH_ALLOCATING=1 every frame
# of play that allocated on the window thread; WW_BENCH_TRACE=N every frame of stage N (seconds in, game and
# floor ms, window pixels blended and opaque).
# Uses its own Xvfb screen when there is no display. The build is not part of any figure.
# Both the bare window and the game are the one program as it ships: published for this machine, compiled
# ahead into a native program (see the desktop project), so a start compiles nothing.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  # Re-run this script inside a 1920x1080 Xvfb screen (big enough for both window sizes).
  exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)
out=src/WillowWorks.Desktop/bin/Release/bench-$rid
rm -rf "$out"
dotnet publish src/WillowWorks.Desktop -c Release -r "$rid" -o "$out" -v quiet -nologo >/dev/null
exe=$out/WillowWorks
if [ -z "${WW_BENCH_SOUND:-}" ] && [ "$(uname)" = Linux ]; then
  # No sound card on a bench machine: make ALSA unloadable for the game alone so its mixer uses the null device.
  noalsa=$(mktemp -d); : > "$noalsa/libasound.so.2"; export LD_LIBRARY_PATH="$noalsa${LD_LIBRARY_PATH:+:$LD_LIBRARY_PATH}"
fi

value() { sed -n "s/^$1: \([0-9.]*\).*/\1/p"; }
# The drawn art is kept in a folder of this run's own, empty at first: the first run at a size draws all its
# art and keeps it, as a player's first start does; the runs after it read it back, as every later start does.
artcache=$(mktemp -d); trap 'rm -rf "$artcache"' EXIT
game() { "$exe" --bench --autoplay --mute --art-cache "$artcache" "$@"; }

for size in 1200x800 1920x1080; do
  bare=$("$exe" --bench-bare --size "$size")
  echo "== bare window $size"; echo "$bare"
  export WW_BENCH_BARE_MS=$(echo "$bare" | value "bare first frame") WW_BENCH_BARE_MIB=$(echo "$bare" | value "bare peak memory")
  if [ "$size" = 1200x800 ]; then
    # A player's first run: the software GL compiles every way of drawing anew (its disk cache is off), and
    # all the art is drawn from its files (and kept).
    echo "== game $size, first run (no shader cache, no art kept)"; MESA_SHADER_CACHE_DISABLE=true game --size "$size"
    echo "== game $size, default rasterizer threads"; game --size "$size"
    echo "== game $size, LP_NUM_THREADS=1"; LP_NUM_THREADS=1 game --size "$size"
    echo "== game $size, LP_NUM_THREADS=2"; LP_NUM_THREADS=2 game --size "$size"
  else
    echo "== game $size, first run at this size (its art drawn and kept)"; game --size "$size"
    echo "== game $size, default rasterizer threads"; game --size "$size"
  fi
done
