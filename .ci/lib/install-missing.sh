# Sourced by the checks and the bench: installs the Debian packages a script needs and the machine
# lacks, so that one command still does all the set-up on a fresh machine.
# Each argument is "COMMAND:PACKAGE..." (wanted when COMMAND is not on PATH) or a bare package name
# (wanted when dpkg does not know it).
install_missing() {
    local wanted=() item packages
    for item in "$@"; do
        if [[ $item == *:* ]]; then
            command -v "${item%%:*}" >/dev/null && continue
            read -ra packages <<<"${item#*:}"
            wanted+=("${packages[@]}")
        else
            dpkg -s "$item" >/dev/null 2>&1 || wanted+=("$item")
        fi
    done
    ((${#wanted[@]})) || return 0
    if ! command -v apt-get >/dev/null; then
        echo "missing ${wanted[*]}, and no apt-get to install them" >&2
        return 1
    fi
    local as_root=()
    [[ $(id -u) -eq 0 ]] || as_root=(sudo)
    echo "installing ${wanted[*]}" >&2
    "${as_root[@]}" apt-get update -q >/dev/null &&
        "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -q "${wanted[@]}" >/dev/null
}
