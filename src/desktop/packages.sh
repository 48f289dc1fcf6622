# Debian packages for ./play and ./test: finds the missing ones and installs them when this user may, or says the
# one command that does. Sourced, not run.

# The named packages that are not installed; nothing on a system without dpkg.
ostrivel_missing_packages() {
  command -v dpkg-query >/dev/null 2>&1 || return 0
  local package
  for package in "$@"; do
    if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'install ok installed'; then
      echo "$package"
    fi
  done
}

ostrivel_apt_updated=0

# Installs what is missing of the named packages. Returns 1, after printing the command that would install them,
# when this user may not install (not root, no password-less sudo) or the installation failed.
ostrivel_install_packages() {
  local missing
  missing=$(ostrivel_missing_packages "$@" | tr '\n' ' ')
  missing=${missing% }
  [ -z "$missing" ] && return 0
  local -a sudo=()
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
      sudo=(sudo -n)
    else
      echo "Ostrivel: missing packages; to install them, run: sudo apt-get install -y $missing" >&2
      return 1
    fi
  fi
  echo "Installing $missing ..."
  # shellcheck disable=SC2086 # the list is a list of words
  if { [ "$ostrivel_apt_updated" = 1 ] || "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -qq update; } \
    && "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -qq install -y --no-install-recommends $missing >/dev/null; then
    ostrivel_apt_updated=1
    return 0
  fi
  ostrivel_apt_updated=1
  echo "Ostrivel: the installation failed; to try again, run: sudo apt-get install -y $missing" >&2
  return 1
}
