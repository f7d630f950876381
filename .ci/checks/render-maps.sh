#!/usr/bin/env bash
# Renders every map under content/ with Tiled's own tmxrasterizer (Debian's "tiled" package, installed
# when missing) and fails when a map cannot be rendered or its image is blank: every pixel the same.
# Tiled 1.8's rasterizer draws objects placed from templates as empty markers; tiles and prefab maps
# render in full.
set -uo pipefail
cd "$(dirname "$0")/../.."

source .ci/lib/install-missing.sh
install_missing tmxrasterizer:tiled python3:python3
if ! command -v tmxrasterizer >/dev/null 2>&1 || ! command -v python3 >/dev/null 2>&1; then
  echo "render-maps: tmxrasterizer (package tiled) and python3 are needed" >&2
  exit 1
fi

renders=$(mktemp -d)
trap 'rm -rf "$renders"' EXIT
export QT_QPA_PLATFORM=offscreen XDG_RUNTIME_DIR="$renders"

status=0
count=0
while IFS= read -r -d '' map; do
  count=$((count + 1))
  image="$renders/$count.png"
  if ! tmxrasterizer "$map" "$image" >"$renders/log" 2>&1 || [ ! -s "$image" ]; then
    echo "render-maps: $map: tmxrasterizer could not render it:" >&2
    cat "$renders/log" >&2
    status=1
    continue
  fi
  if ! python3 - "$image" <<'PYTHON'
import struct, sys, zlib

# Decodes an 8-bit RGB or RGBA PNG, as tmxrasterizer writes it; succeeds as soon as two pixels differ.
data = open(sys.argv[1], "rb").read()
pos, chunks, header = 8, [], None
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    if kind == b"IHDR":
        header = struct.unpack(">IIBBBBB", data[pos + 8:pos + 8 + length])
    elif kind == b"IDAT":
        chunks.append(data[pos + 8:pos + 8 + length])
    pos += 12 + length
width, height, depth, colour = header[:4]
if depth != 8 or colour not in (2, 6):
    sys.exit("unexpected PNG format")
size = 4 if colour == 6 else 3
stride = width * size
raw = zlib.decompress(b"".join(chunks))

def paeth(left, up, corner):
    p = left + up - corner
    if abs(p - left) <= abs(p - up) and abs(p - left) <= abs(p - corner):
        return left
    return up if abs(p - up) <= abs(p - corner) else corner

previous = bytearray(stride)
first = None
for row in range(height):
    start = row * (stride + 1)
    kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
    for i in range(stride):
        left = line[i - size] if i >= size else 0
        up = previous[i]
        corner = previous[i - size] if i >= size else 0
        predictor = (0, left, up, (left + up) // 2, paeth(left, up, corner))[kind]
        line[i] = (line[i] + predictor) & 255
    for x in range(0, stride, size):
        pixel = bytes(line[x:x + size])
        if first is None:
            first = pixel
        elif pixel != first:
            sys.exit(0)
    previous = line
sys.exit(1)
PYTHON
  then
    echo "render-maps: $map: the render is blank" >&2
    status=1
  fi
done < <(find content -name '*.tmx' -print0 | sort -z)

if [ "$count" -eq 0 ]; then
  echo "render-maps: no maps under content/" >&2
  exit 1
fi
[ "$status" -eq 0 ] && echo "render-maps: $count maps rendered, none blank"
exit "$status"
