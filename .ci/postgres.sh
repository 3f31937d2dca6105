#!/usr/bin/env bash
# Starts a throw-away PostgreSQL cluster on loopback for the leaderboard tests and prints the
# connection string on its last line. Sourced by .ci/run; `stop_postgres` ends it.
set -euo pipefail

if ! ls -d /usr/lib/postgresql/*/bin >/dev/null 2>&1; then
  echo "== installing PostgreSQL (Debian's packages)" >&2
  SUDO=""
  if [ "$(id -u)" != "0" ] && command -v sudo >/dev/null 2>&1; then SUDO="sudo"; fi
  $SUDO apt-get update -qq || true
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq postgresql >/dev/null
fi
PGBIN=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
PGDATA=$(mktemp -d /tmp/aerodrome-pg-XXXXXX)
PGPORT=${PGPORT:-55432}

# The server will not run as root: there it runs as the postgres user the package made.
as_db_user() {
  if [ "$(id -u)" = "0" ]; then runuser -u postgres -- "$@"; else "$@"; fi
}
if [ "$(id -u)" = "0" ]; then chown postgres "$PGDATA"; fi
as_db_user "$PGBIN/initdb" -D "$PGDATA" -A trust -U aerodrome >/dev/null
as_db_user "$PGBIN/pg_ctl" -D "$PGDATA" -l "$PGDATA/server.log" -w \
  -o "-p $PGPORT -c listen_addresses=127.0.0.1 -k $PGDATA -c max_connections=300 -c fsync=off" start >/dev/null

stop_postgres() { as_db_user "$PGBIN/pg_ctl" -D "$PGDATA" -m fast stop >/dev/null 2>&1 || true; }
export AERODROME_TEST_POSTGRES="Host=127.0.0.1;Port=$PGPORT;Username=aerodrome;Database=postgres"
echo "== PostgreSQL $("$PGBIN/postgres" --version | awk '{print $3}') on 127.0.0.1:$PGPORT" >&2
