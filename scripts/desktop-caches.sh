# Sourced by install.sh and uninstall.sh: the desktop's menu and icon caches are brought up to date where they exist;
# none is made where there was none (a desktop without them reads the folders themselves).
refresh_caches() {
    if [[ -f "$1/mimeinfo.cache" ]] && command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database -q "$1" 2>/dev/null || true
    fi
    if [[ -f "$2/icon-theme.cache" ]] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q -t "$2" 2>/dev/null || true
    fi
}
