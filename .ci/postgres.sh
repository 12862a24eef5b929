#!/usr/bin/env bash
# Makes a local PostgreSQL available for the server tests: installs Debian's package when missing,
# starts a cluster listening on 127.0.0.1:5432, creates the test user and database, and prints the
# line that exports the connection string, e.g.  eval "$(.ci/postgres.sh)"
# Safe to run again: every step checks first, so a running cluster costs a few milliseconds.
set -euo pipefail

DB_NAME="${LUMETRACK_PG_DB:-lumetrack_test}"
DB_USER="${LUMETRACK_PG_USER:-lumetrack}"
DB_PASS="${LUMETRACK_PG_PASSWORD:-lumetrack}"
export DEBIAN_FRONTEND=noninteractive

if ! command -v pg_lsclusters >/dev/null 2>&1 || [ -z "$(ls /usr/lib/postgresql 2>/dev/null)" ]; then
  apt-get update -qq >&2
  apt-get install -y -qq --no-install-recommends postgresql >&2
fi

# Use the first existing cluster, or create one for the newest installed version.
read -r VERSION CLUSTER PORT STATUS _ < <(pg_lsclusters -h 2>/dev/null | head -n 1) || true
if [ -z "${VERSION:-}" ]; then
  VERSION="$(ls /usr/lib/postgresql | sort -n | tail -n 1)"
  CLUSTER=main
  pg_createcluster "$VERSION" "$CLUSTER" --port 5432 >&2
  PORT=5432
  STATUS=down
fi
if [ "$PORT" != "5432" ]; then
  echo "postgres.sh: cluster $VERSION/$CLUSTER uses port $PORT, expected 5432" >&2
  exit 1
fi

if [ "$STATUS" != "online" ]; then
  # Listen on loopback only; the cluster runs as the postgres user whoever calls this script.
  sed -i "s/^#\?listen_addresses *=.*/listen_addresses = '127.0.0.1'/" "/etc/postgresql/$VERSION/$CLUSTER/postgresql.conf"
  pg_ctlcluster "$VERSION" "$CLUSTER" start >&2
fi

psql_admin() { (cd / && su postgres -s /bin/sh -c "psql -qAtX -p 5432 $*"); }

for _ in $(seq 1 50); do
  if psql_admin "-c 'select 1'" >/dev/null 2>&1; then break; fi
  sleep 0.1
done

if [ "$(psql_admin "-c \"select 1 from pg_roles where rolname='$DB_USER'\"")" != "1" ]; then
  psql_admin "-c \"create role $DB_USER login password '$DB_PASS'\"" >&2
fi
if [ "$(psql_admin "-c \"select 1 from pg_database where datname='$DB_NAME'\"")" != "1" ]; then
  psql_admin "-c \"create database $DB_NAME owner $DB_USER\"" >&2
fi

echo "export LUMETRACK_TEST_POSTGRES='Host=127.0.0.1;Port=5432;Database=$DB_NAME;Username=$DB_USER;Password=$DB_PASS'"
