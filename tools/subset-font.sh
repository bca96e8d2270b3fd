#!/usr/bin/env bash
# Regenerates content/fonts/NotoSansSC-Bold-subset.otf from every character used in content/ (the font folder and its
# licence excepted: the game never shows them) plus printable ASCII and common punctuation.
# Needs Debian's fonts-noto-cjk and python3-fonttools (run with Debian's own python3, which has fontTools).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
src=${NOTO_CJK_TTC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}
py=/usr/bin/python3
[ -x "$py" ] || py=python3
out="$root/content/fonts/NotoSansSC-Bold-subset.otf"
chars=$(mktemp)
trap 'rm -f "$chars"' EXIT
"$py" - "$root/content" "$chars" <<'PY'
import pathlib, sys
root, out = pathlib.Path(sys.argv[1]), sys.argv[2]
seen = set(chr(c) for c in range(0x20, 0x7F))
seen.update("·…—“”‘’、。，！？：；（）《》【】％＋－×÷￥★☆✓∞")
# The content error window shows its title before any content could be read.
seen.update("内容文件有误")
for p in sorted(root.rglob("*")):
    if p.suffix.lower() in (".json", ".csv", ".txt") and p.is_file() and "fonts" not in p.relative_to(root).parts:
        seen.update(ch for ch in p.read_text(encoding="utf-8") if not ch.isspace() or ch == " ")
pathlib.Path(out).write_text("".join(sorted(seen)), encoding="utf-8")
PY
"$py" -m fontTools.subset "$src" --font-number=2 --text-file="$chars" \
  --layout-features='*' --name-IDs='*' --name-languages='*' --output-file="$out"
echo "wrote $out ($(wc -c <"$out") bytes, $(wc -m <"$chars") characters)"
