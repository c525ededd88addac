#!/usr/bin/env bash
# Installs the system packages the game needs: the Chinese font, a virtual display for headless
# window runs, and the libraries the desktop window loads. Safe to run again: it installs only
# what is missing and says nothing when everything is present.
set -euo pipefail

packages=(fonts-lxgw-wenkai xvfb sqlite3 libgl1 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6)

is_installed() {
    dpkg -s "$1" 2>/dev/null | grep -q '^Status: install ok installed'
}

if ! command -v dpkg >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
    echo "Install these system packages (Debian/Ubuntu names): ${packages[*]}"
    exit 0
fi

missing=()
for package in "${packages[@]}"; do
    is_installed "$package" || missing+=("$package")
done
[ "${#missing[@]}" -eq 0 ] && exit 0

if [ "$(id -u)" -ne 0 ]; then
    echo "Missing system packages; as root run: apt-get install ${missing[*]}"
    exit 0
fi

echo "Installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
