#!/usr/bin/env bash
# Makes the packaged cipher key assets assets/Resources/DESKey.json and AESKey.json with fresh random values.
# Run once; the committed assets are the source of truth afterwards. Everything enciphered with them (the
# ClientConfig resource, patch indexes, stored preferences) must be made again if they change, so an existing
# asset is kept unless --force is given.
set -euo pipefail
cd "$(dirname "$0")/.."
out=assets/Resources
force=${1:-}

random_text() { # N characters from [A-Za-z0-9]
  LC_ALL=C tr -dc 'A-Za-z0-9' </dev/urandom | head -c "$1"
}

write_asset() { # NAME KEY_LENGTH IV_LENGTH
  local file="$out/$1.json"
  if [ -e "$file" ] && [ "$force" != "--force" ]; then
    echo "$file exists; keeping it (use --force to replace it)"
    return
  fi
  printf '{\n\t"key": "%s",\n\t"iv": "%s"\n}\n' "$(random_text "$2")" "$(random_text "$3")" >"$file"
  echo "wrote $file"
}

mkdir -p "$out"
write_asset DESKey 8 8     # DES: 8 ASCII characters each
write_asset AESKey 32 16   # AES-256 key, one-block IV
